namespace Rideout.Platform;

/// <summary>
/// Marks a screen that answers the arrows, Enter and the d-pad itself (a store that browses with
/// left and right): while the object is active the menu focus steps aside, so one key never does
/// two things.
/// </summary>
public sealed class OwnMenuKeys : Behaviour
{
    protected internal override void OnEnable() => Engine.Ui.Navigation.Owners++;
    protected internal override void OnDisable() => Engine.Ui.Navigation.Owners--;
}
