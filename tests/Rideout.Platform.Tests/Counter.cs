/*
 * Tallies Update, FixedUpdate and Tick calls in public fields, so tests can compare counts before
 * and after running frames.
 */
using System.Collections;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>Counts frames and physics steps, nothing else.</summary>
internal sealed class Counter : Behaviour
{
    public int Frames, Steps, Calls;
    protected internal override void Update() => Frames++;
    protected internal override void FixedUpdate() => Steps++;
    public void Tick() => Calls++;
}
