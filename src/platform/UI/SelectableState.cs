/*
 * Picks the tint in Selectable.StateTint, where IsInteractable(), not Disabled, decides the
 * disabled colour.
 */
namespace Rideout.Platform;

public enum SelectableState { Normal, Highlighted, Pressed, Disabled }
