/*
 * Selects which WorldShape fields carry the geometry and which ShapeMath routine runs.
 */
using System.Numerics;

namespace Rideout.Platform;

internal enum ShapeKind : byte { Segment, Box }
