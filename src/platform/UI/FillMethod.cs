/*
 * Selects how an Image's fillAmount is applied; Horizontal, value 0, is the default.
 */
using System.Numerics;

namespace Rideout.Platform;

public enum FillMethod { Horizontal, Vertical, Radial360 }
