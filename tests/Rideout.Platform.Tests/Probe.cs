/*
 * Records lifecycle callbacks in call order: each override passes its own name to Note, which puts
 * Label in front.
 */
using System.Collections;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>A component that writes each moment it hears into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Each probe starts with its own list; give several probes the same one to see their calls in
    /// one order.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    private void Note(string what) => Journal.Add(Label + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
