namespace Rideout.Platform;

public sealed partial class Engine
{
    private RenderWorld? render;
    private UiSystem? ui;
    private AudioWorld? audio;
    private PhysicsWorld? physics;
    private AnimationWorld? animation;

    /// <summary>What the window draws.</summary>
    public RenderWorld Render => render ??= new RenderWorld();

    /// <summary>The overlay's pointer handling.</summary>
    public UiSystem Ui
    {
        get
        {
            if (ui != null) return ui;
            ui = new UiSystem(this);
            BeforeUpdate(ui.Process);
            return ui;
        }
    }

    /// <summary>Sound sources, the global volume and pause, and the mixer.</summary>
    public AudioWorld Audio
    {
        get
        {
            if (audio != null) return audio;
            audio = new AudioWorld();
            AtEndOfFrame(() => audio.Advance(Time.UnscaledDeltaTime));
            return audio;
        }
    }

    /// <summary>The animation controllers, posed once a frame after the every-frame calls.</summary>
    public AnimationWorld Animation => animation ??= new AnimationWorld(this);

    /// <summary>Colliders, bodies, queries, trigger and contact events, navigation, and presses on colliders.</summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (physics != null) return physics;
            physics = new PhysicsWorld(this);
            OnPhysicsStep(physics.StepWorld);
            // After the overlay (made first), so a press it took never reaches the scene.
            BeforeUpdate(physics.ProcessPointer);
            return physics;
        }
    }

    /// <summary>Sets up the worlds every engine has, in a fixed order.</summary>
    private void CreateWorlds()
    {
        _ = Render;
        _ = Ui;
        _ = Audio;
        _ = Physics;
    }
}
