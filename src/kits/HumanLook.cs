using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>What a figure wears: skin, a top (torso and sleeves), trousers, boots and hair.</summary>
public sealed record HumanLook(Material Skin, Material Top, Material Bottom, Material Boots, Material Hair);
