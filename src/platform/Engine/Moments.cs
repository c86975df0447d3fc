/*
 * Holds overridden moments as bits, which MomentTable combines per class and SceneObject per
 * object.
 */
using System.Collections;
using System.Reflection;

namespace Rideout.Platform;

[Flags]
internal enum Moments
{
    None = 0,
    Awake = 1, OnEnable = 2, Start = 4, Update = 8, FixedUpdate = 16, LateUpdate = 32, OnDisable = 64, OnDestroy = 128,
    /// <summary>
    /// Each bit covers a family: overriding OnTriggerExit alone sets Trigger.
    /// </summary>
    Collision = 256, Trigger = 512, Pointer = 1024,
}
