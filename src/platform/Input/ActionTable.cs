namespace Rideout.Platform;

/// <summary>
/// Every action of a level with the keys and buttons that do it: one keyboard-or-mouse binding and
/// one gamepad binding each, plus the arrow keys, which always move as WASD does. The kits read
/// actions from here, the HUD and the pause dialog show its labels, and the options page rebinds it.
/// One table per engine, on its input.
/// </summary>
public sealed class ActionTable
{
    private static readonly (Binding Keys, Binding Pad)[] Defaults = BuildDefaults();

    private readonly Binding[] keys = new Binding[(int)InputAction.Count];
    private readonly Binding[] pads = new Binding[(int)InputAction.Count];
    private readonly InputState input;

    internal ActionTable(InputState input)
    {
        this.input = input;
        ResetToDefaults();
    }

    /// <summary>Raised after any binding changes (a rebind or a reset), so labels can follow.</summary>
    public event Action? Changed;

    /// <summary>Goes up with every change, for labels that check once a frame.</summary>
    public int Version { get; private set; }

    private static (Binding, Binding)[] BuildDefaults()
    {
        var d = new (Binding, Binding)[(int)InputAction.Count];
        d[(int)InputAction.MoveForward] = (Binding.Of(Key.W), Binding.None);
        d[(int)InputAction.MoveBack] = (Binding.Of(Key.S), Binding.None);
        d[(int)InputAction.MoveLeft] = (Binding.Of(Key.A), Binding.None);
        d[(int)InputAction.MoveRight] = (Binding.Of(Key.D), Binding.None);
        d[(int)InputAction.Fire] = (Binding.Mouse(0), Binding.Trigger(1));
        d[(int)InputAction.Aim] = (Binding.Mouse(1), Binding.Trigger(0));
        d[(int)InputAction.Run] = (Binding.Of(Key.LeftShift), Binding.Of(PadButton.LeftStick));
        d[(int)InputAction.Jump] = (Binding.Of(Key.Space), Binding.Of(PadButton.South));
        d[(int)InputAction.SwitchWeapon] = (Binding.Of(Key.Q), Binding.Of(PadButton.RightBumper));
        d[(int)InputAction.Interact] = (Binding.Of(Key.E), Binding.Of(PadButton.West));
        d[(int)InputAction.Reposition] = (Binding.Of(Key.R), Binding.Of(PadButton.Back));
        d[(int)InputAction.ChangeCamera] = (Binding.Of(Key.C), Binding.Of(PadButton.North));
        d[(int)InputAction.Map] = (Binding.Of(Key.M), Binding.Of(PadButton.DpadUp));
        return d;
    }

    /// <summary>The name the options page and the pause dialog give an action.</summary>
    public static string Title(InputAction action) => action switch
    {
        InputAction.MoveForward => "Forward",
        InputAction.MoveBack => "Back",
        InputAction.MoveLeft => "Left",
        InputAction.MoveRight => "Right",
        InputAction.Fire => "Fire",
        InputAction.Aim => "Aim",
        InputAction.Run => "Run, gallop",
        InputAction.Jump => "Jump",
        InputAction.SwitchWeapon => "Gun or bow",
        InputAction.Interact => "Mount, get in or out",
        InputAction.Reposition => "Back on the road",
        InputAction.ChangeCamera => "Change camera",
        InputAction.Map => "World map",
        _ => action.ToString(),
    };

    public static Binding DefaultKeys(InputAction action) => Defaults[(int)action].Keys;
    public static Binding DefaultPad(InputAction action) => Defaults[(int)action].Pad;

    /// <summary>The keyboard-or-mouse binding of an action.</summary>
    public Binding Keys(InputAction action) => keys[(int)action];

    /// <summary>The gamepad binding of an action (<see cref="Binding.None"/> for the moves, which the left stick does).</summary>
    public Binding Pad(InputAction action) => pads[(int)action];

    /// <summary>"Q / Right bumper": both bindings, for the pause dialog and the hints.</summary>
    public string Describe(InputAction action)
    {
        var k = Keys(action);
        var p = Pad(action);
        if (p.Kind == BindingKind.None) return k.Label;
        return k.Kind == BindingKind.None ? p.Label : k.Label + " / " + p.Label;
    }

    /// <summary>The action that already uses <paramref name="binding"/>, other than <paramref name="except"/>.</summary>
    public InputAction? UsedBy(Binding binding, InputAction? except = null)
    {
        if (binding.Kind == BindingKind.None) return null;
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            if (a == except) continue;
            if (keys[(int)a] == binding || pads[(int)a] == binding) return a;
        }
        return null;
    }

    /// <summary>
    /// Binds an action to a key, mouse button, pad button or trigger, in the slot of its kind. An
    /// action that had it before gives it up (its slot goes empty) and is returned, so the caller can
    /// warn. The back key and the pad's Start are the pause and back keys and cannot be bound.
    /// </summary>
    public InputAction? Bind(InputAction action, Binding binding)
    {
        if (!CanBind(binding)) throw new ArgumentException(binding.Label + " cannot be bound: it is the back key", nameof(binding));
        var clash = UsedBy(binding, action);
        if (clash is { } other)
        {
            if (keys[(int)other] == binding) keys[(int)other] = Binding.None;
            if (pads[(int)other] == binding) pads[(int)other] = Binding.None;
        }
        if (binding.IsPad) pads[(int)action] = binding;
        else keys[(int)action] = binding;
        Version++;
        Changed?.Invoke();
        return clash;
    }

    /// <summary>Escape and the pad's Start stay the back and pause keys; everything else may be bound.</summary>
    public static bool CanBind(Binding b) => b.Kind switch
    {
        BindingKind.Key => (Key)b.Code is not (Key.Escape or Key.None or Key.Count),
        BindingKind.Pad => (PadButton)b.Code is not (PadButton.Start or PadButton.Count),
        BindingKind.Mouse => b.Code is >= 0 and <= 2,
        BindingKind.Trigger => b.Code is 0 or 1,
        _ => false,
    };

    public void ResetToDefaults()
    {
        for (var i = 0; i < Defaults.Length; i++) (keys[i], pads[i]) = Defaults[i];
        Version++;
        Changed?.Invoke();
    }

    /// <summary>Sets both bindings as they were saved, without the clash rule (a saved table is whole already).</summary>
    public void Restore(InputAction action, Binding keyBinding, Binding padBinding)
    {
        keys[(int)action] = keyBinding.IsPad || !CanBindOrNone(keyBinding) ? DefaultKeys(action) : keyBinding;
        pads[(int)action] = !padBinding.IsPad && padBinding.Kind != BindingKind.None || !CanBindOrNone(padBinding) ? DefaultPad(action) : padBinding;
        Version++;
        Changed?.Invoke();
    }

    private static bool CanBindOrNone(Binding b) => b.Kind == BindingKind.None || CanBind(b);

    /// <summary>Held this frame, by either binding.</summary>
    public bool Held(InputAction action) => IsHeld(keys[(int)action]) || IsHeld(pads[(int)action]);

    public bool HeldByKeys(InputAction action) => IsHeld(keys[(int)action]);
    public bool HeldByPad(InputAction action) => IsHeld(pads[(int)action]);

    /// <summary>Went down this frame, by either binding.</summary>
    public bool Down(InputAction action) => IsDown(keys[(int)action]) || IsDown(pads[(int)action]);

    private bool IsHeld(Binding b) => b.Kind switch
    {
        BindingKind.Key => input.GetKey((Key)b.Code) || (b.Code == (int)Key.LeftShift && input.GetKey(Key.RightShift)),
        BindingKind.Mouse => input.GetMouseButton(b.Code),
        BindingKind.Pad => input.GetPadButton((PadButton)b.Code),
        BindingKind.Trigger => input.GetAxis(b.Code == 0 ? "LeftTrigger" : "RightTrigger") > 0.5f,
        _ => false,
    };

    private bool IsDown(Binding b) => b.Kind switch
    {
        BindingKind.Key => input.GetKeyDown((Key)b.Code),
        BindingKind.Mouse => input.GetMouseButtonDown(b.Code),
        BindingKind.Pad => input.GetPadButtonDown((PadButton)b.Code),
        BindingKind.Trigger => input.TriggerWentDown(b.Code),
        _ => false,
    };
}
