using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// The shapes a mesh renderer can draw; vehicles, riders and buildings are composed of them. A panel
/// is a box with no back: a face with a rim, for things laid on a wall, whose back would only ever be
/// hidden inside it.
/// </summary>
public enum PrimitiveMesh { Box, Sphere, Cylinder, Capsule, Plane, Cone, Quad, Panel }
