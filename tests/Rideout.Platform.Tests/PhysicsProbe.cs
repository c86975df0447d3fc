/*
 * Records the trigger, contact and pointer callbacks it receives as strings in order of arrival,
 * so that tests can compare whole sequences or count entries.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>Writes every trigger, contact and pointer event it hears, with the other object's name.</summary>
internal sealed class PhysicsProbe : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Set on enter and stay but not on exit, so it keeps the last touching normal after the
    /// objects part. It is zero before the first contact.
    /// </summary>
    public Vector3 LastNormal;

    /// <summary>
    /// "TriggerEnter" counts entries for any name through the added space, while "CollisionEnter
    /// Wall" matches by equality and leaves out "CollisionEnter Wallpaper".
    /// </summary>
    public int Count(string what) => Events.Count(e => e.StartsWith(what + " ", StringComparison.Ordinal) || e == what);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter " + other.name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay " + other.name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit " + other.name);

    protected internal override void OnCollisionEnter(Collision c)
    {
        LastNormal = c.normal;
        Events.Add("CollisionEnter " + c.gameObject.name);
    }

    protected internal override void OnCollisionStay(Collision c)
    {
        LastNormal = c.normal;
        Events.Add("CollisionStay " + c.gameObject.name);
    }

    protected internal override void OnCollisionExit(Collision c) => Events.Add("CollisionExit " + c.gameObject.name);
    protected internal override void OnPointerDown(PointerEvent e) => Events.Add("PointerDown");
    public readonly List<Vector2> Drags = new();

    protected internal override void OnPointerDrag(PointerEvent e)
    {
        Events.Add("PointerDrag");
        Drags.Add(e.Delta);
    }
    protected internal override void OnPointerUp(PointerEvent e) => Events.Add("PointerUp");
}
