/*
 * Passes each click on to the `onClick` listeners, in the order added.
 */
namespace Rideout.Platform;

/// <summary>A push button.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    internal override void Clicked() => onClick.Invoke();
}
