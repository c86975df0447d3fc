using System.Collections;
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
        else if (!IsMounted && !IsMounting && HorseInReach.Exists() && HorseInReach!.rider == null) Mount(HorseInReach);
    }

    protected override void LateUpdate()
    {
        // A horse that has no health left throws its rider off.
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
        KitHooks.Call(KitHooks.MountStarted, this, Engine, "mount start");
        StartCoroutine(SwingUp(horse));
    }

    private IEnumerator SwingUp(Horse horse)
    {
        var from = transform.Position;
        for (var t = 0f; t < mountTime; t += Time.deltaTime)
        {
            transform.Position = Vector3.Lerp(from, horse.SaddlePosition, t / mountTime);
            yield return null;
        }
        transform.Position = horse.SaddlePosition;
        IsMounting = false;
        IsMounted = true;
    }

    public void Dismount()
    {
        if (!IsMounted || IsDismounting || !Horse.Exists()) return;
        IsDismounting = true;
        StartCoroutine(GetDown(Horse!));
    }

    private IEnumerator GetDown(Horse horse)
    {
        var from = transform.Position;
        var to = horse.transform.Position - horse.transform.Right * 1.3f + Vector3.UnitY * 0.05f;
        for (var t = 0f; t < dismountTime; t += Time.deltaTime)
        {
            transform.Position = Vector3.Lerp(from, to, t / dismountTime);
            yield return null;
        }
        transform.Position = to;
        horse.rider = null;
        Horse = null;
        IsMounted = false;
        IsDismounting = false;
        if (mover != null) mover.enabled = true;
        if (walker != null) walker.enabled = true;
        KitHooks.Call(KitHooks.DismountEnded, this, Engine, "dismount end");
    }
}
