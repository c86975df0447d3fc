namespace Rideout.Platform;

/// <summary>The device half of a <see cref="Binding"/>.</summary>
public enum BindingKind
{
    None,
    /// <summary>A keyboard key (<see cref="Key"/>).</summary>
    Key,
    /// <summary>A mouse button: 0 left, 1 right, 2 middle.</summary>
    Mouse,
    /// <summary>A gamepad button (<see cref="PadButton"/>).</summary>
    Pad,
    /// <summary>A gamepad trigger pulled past half way: 0 left, 1 right.</summary>
    Trigger,
}
