namespace Rideout.Platform;

/// <summary>What the player can do in a level; each has a keyboard-or-mouse and a gamepad binding in the <see cref="ActionTable"/>.</summary>
public enum InputAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Fire, Aim, Run, Jump, SwitchWeapon, Interact, Reposition, ChangeCamera, Map,
    Count,
}
