namespace Rideout.Platform;

/// <summary>One key, mouse button, pad button or trigger that does an action.</summary>
public readonly record struct Binding(BindingKind Kind, int Code)
{
    public static readonly Binding None = new(BindingKind.None, 0);

    public static Binding Of(Key key) => new(BindingKind.Key, (int)key);
    public static Binding Of(PadButton button) => new(BindingKind.Pad, (int)button);
    public static Binding Mouse(int button) => new(BindingKind.Mouse, button);
    public static Binding Trigger(int side) => new(BindingKind.Trigger, side);

    /// <summary>Keyboard and mouse bindings share one slot of an action, gamepad buttons and triggers the other.</summary>
    public bool IsPad => Kind is BindingKind.Pad or BindingKind.Trigger;

    /// <summary>The name the menus and the HUD show: "Q", "Space", "Left mouse", "Pad A", "Right trigger".</summary>
    public string Label => Kind switch
    {
        BindingKind.Key => (Key)Code switch
        {
            >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + Code - (int)Key.Alpha0)).ToString(),
            Key.LeftShift => "Shift",
            Key.RightShift => "Right Shift",
            Key.LeftControl => "Ctrl",
            Key.LeftAlt => "Alt",
            var k => k.ToString(),
        },
        BindingKind.Mouse => Code switch { 0 => "Left mouse", 1 => "Right mouse", _ => "Middle mouse" },
        BindingKind.Pad => (PadButton)Code switch
        {
            PadButton.South => "Pad A",
            PadButton.East => "Pad B",
            PadButton.West => "Pad X",
            PadButton.North => "Pad Y",
            PadButton.LeftBumper => "Left bumper",
            PadButton.RightBumper => "Right bumper",
            PadButton.LeftStick => "Left stick press",
            PadButton.RightStick => "Right stick press",
            PadButton.DpadUp => "D-pad up",
            PadButton.DpadDown => "D-pad down",
            PadButton.DpadLeft => "D-pad left",
            PadButton.DpadRight => "D-pad right",
            var b => "Pad " + b,
        },
        BindingKind.Trigger => Code == 0 ? "Left trigger" : "Right trigger",
        _ => "none",
    };

    /// <summary>A few letters for a button on the HUD: "LMB", "SPACE", "Q", "RT", "A".</summary>
    public string Short => Kind switch
    {
        BindingKind.Mouse => Code switch { 0 => "LMB", 1 => "RMB", _ => "MMB" },
        BindingKind.Trigger => Code == 0 ? "LT" : "RT",
        BindingKind.Pad => (PadButton)Code switch
        {
            PadButton.South => "A",
            PadButton.East => "B",
            PadButton.West => "X",
            PadButton.North => "Y",
            PadButton.LeftBumper => "LB",
            PadButton.RightBumper => "RB",
            PadButton.LeftStick => "L3",
            PadButton.RightStick => "R3",
            _ => Label.ToUpperInvariant(),
        },
        BindingKind.None => "-",
        _ => Label.ToUpperInvariant(),
    };

    /// <summary>The form kept in the settings file: "Key:Q", "Mouse:0", "Pad:South", "Trigger:1".</summary>
    public override string ToString() => Kind switch
    {
        BindingKind.Key => "Key:" + (Key)Code,
        BindingKind.Pad => "Pad:" + (PadButton)Code,
        BindingKind.Mouse or BindingKind.Trigger => Kind + ":" + Code,
        _ => "None",
    };

    /// <summary>Reads <see cref="ToString"/>'s form; anything else (an unknown key, a mouse button past 2) is refused.</summary>
    public static bool TryParse(string? text, out Binding binding)
    {
        binding = None;
        if (string.IsNullOrEmpty(text)) return false;
        var colon = text.IndexOf(':');
        if (colon < 0) return false;
        var kind = text[..colon];
        var code = text[(colon + 1)..];
        switch (kind)
        {
            case "Key" when !int.TryParse(code, out _) && Enum.TryParse<Key>(code, out var k) && k > Key.None && k < Key.Count:
                binding = Of(k);
                return true;
            case "Pad" when !int.TryParse(code, out _) && Enum.TryParse<PadButton>(code, out var p) && p < PadButton.Count:
                binding = Of(p);
                return true;
            case "Mouse" when int.TryParse(code, out var m) && m is >= 0 and <= 2:
                binding = Mouse(m);
                return true;
            case "Trigger" when int.TryParse(code, out var t) && t is 0 or 1:
                binding = Trigger(t);
                return true;
            default:
                return false;
        }
    }
}
