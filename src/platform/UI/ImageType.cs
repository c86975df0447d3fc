/*
 * Selects how an Image draws its sprite; Simple, value 0, is the default.
 */
using System.Numerics;

namespace Rideout.Platform;

public enum ImageType { Simple, Sliced, Filled }
