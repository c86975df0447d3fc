using System.Numerics;

namespace Rideout.Platform;

/// <summary>The shapes a mesh renderer can draw; vehicles, riders and buildings are composed of them.</summary>
public enum PrimitiveMesh { Box, Sphere, Cylinder, Capsule, Plane, Cone, Quad }
