using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// Lets the player mount a horse in reach (E) and get down again (E): mounting takes
/// <see cref="mountTime"/> as the rider swings up into the saddle; while up the rider goes where the
/// horse goes; dismounting puts the rider down beside the horse.
/// </summary>
public sealed class Rider : Behaviour
{
    public float mountTime = 0.6f;
    public float dismountTime = 0.5f;

    private CharacterMover? mover;
    private ThirdPersonController? walker;
    private bool interactQueued;

    public Horse? HorseInReach { get; internal set; }
    public Horse? Horse { get; private set; }
    public bool IsMounting { get; private set; }
    public bool IsMounted { get; private set; }
    public bool IsDismounting { get; private set; }

    /// <summary>The horse in reach if it can be ridden now: still there, out, alive and without a rider.</summary>
    public Horse? MountableHorse =>
        HorseInReach is { } h && h.Exists() && h.isActiveAndEnabled && h.rider == null
        && h.GetComponent<AnimalStats>() is not { IsAlive: false } ? h : null;

    protected override void Awake()
    {
        mover = GetComponent<CharacterMover>();
        walker = GetComponent<ThirdPersonController>();
    }

    protected override void Update()
    {
        if (KitInput.InteractDown) interactQueued = true;
        if (!interactQueued) return;
        interactQueued = false;
        if (IsMounted && !IsDismounting) Dismount();
        else if (!IsMounted && !IsMounting && MountableHorse is { } horse) Mount(horse);
    }

    protected override void LateUpdate()
    {
        StepSwing();
        // A horse that has no health left throws its rider off; one that is gone leaves the rider standing.
        if (IsMounted && !IsDismounting && !Horse.Exists()) Land(null, transform.Position);
        if (IsMounted && !IsDismounting && Horse.Exists() && Horse!.GetComponent<AnimalStats>() is { IsAlive: false }) Dismount();
        if (IsMounted && !IsDismounting && Horse.Exists())
        {
            transform.Position = Horse!.SaddlePosition;
            transform.Rotation = Horse.transform.Rotation;
        }
    }

    public void Mount(Horse horse)
    {
        if (IsMounted || IsMounting) return;
        IsMounting = true;
        Horse = horse;
        horse.rider = this;
        if (walker != null) walker.enabled = false;
        if (mover != null) mover.enabled = false;
        KitHooks.Call(KitHooks.Of(Engine).MountStarted, this, Engine, "mount start");
        BeginSwing(Swing.Up, horse, default);
    }

    public void Dismount()
    {
        if (!IsMounted || IsDismounting || !Horse.Exists()) return;
        IsDismounting = true;
        BeginSwing(Swing.Down, Horse!, DismountPoint(Horse!));
    }

    // The swing up into the saddle or down beside the horse, a step each frame after the every-frame
    // calls (from the frame after it begins), kept here rather than in a routine, so mounting and
    // getting down in play make nothing.
    private enum Swing { None, Up, Down }

    private Swing swing;
    private Horse? swingHorse;
    private Vector3 swingFrom, swingTo;
    private float swingTime;
    private long swingFrame;

    private void BeginSwing(Swing kind, Horse horse, Vector3 to)
    {
        swing = kind;
        swingHorse = horse;
        swingFrom = transform.Position;
        swingTo = to;
        swingTime = 0f;
        swingFrame = Time.frameCount;
    }

    private void StepSwing()
    {
        if (swing == Swing.None || Time.frameCount <= swingFrame) return;
        var horse = swingHorse!;
        swingTime += Time.deltaTime;
        if (swing == Swing.Up)
        {
            if (swingTime < mountTime)
            {
                transform.Position = Vector3.Lerp(swingFrom, horse.SaddlePosition, swingTime / mountTime);
                return;
            }
            swing = Swing.None;
            transform.Position = horse.SaddlePosition;
            IsMounting = false;
            IsMounted = true;
            return;
        }
        if (swingTime < dismountTime)
        {
            transform.Position = Vector3.Lerp(swingFrom, swingTo, swingTime / dismountTime);
            return;
        }
        Land(horse, swingTo);
    }

    private static Vector3 DismountPoint(Horse horse) => horse.transform.Position - horse.transform.Right * 1.3f + Vector3.UnitY * 0.05f;

    private void Land(Horse? horse, Vector3 at)
    {
        swing = Swing.None;
        transform.Position = at;
        if (horse != null && horse.rider == this) horse.rider = null;
        Horse = null;
        IsMounted = false;
        IsMounting = false;
        IsDismounting = false;
        if (mover != null) mover.enabled = true;
        if (walker != null) walker.enabled = true;
        KitHooks.Call(KitHooks.Of(Engine).DismountEnded, this, Engine, "dismount end");
    }

    // A rider put away halfway up or down (the level hides its player) would keep the half-done swing
    // for good, its routine gone with it: the swing is finished at once instead.
    protected override void OnDisable()
    {
        if (IsMounting)
        {
            swing = Swing.None;
            IsMounting = false;
            if (Horse.Exists())
            {
                transform.Position = Horse!.SaddlePosition;
                IsMounted = true;
            }
            else Land(null, transform.Position);
        }
        if (IsDismounting) Land(Horse, Horse.Exists() ? DismountPoint(Horse!) : transform.Position);
    }
}
