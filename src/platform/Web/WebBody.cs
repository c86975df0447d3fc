namespace Rideout.Platform;

/// <summary>What a web request wants back: text, or a picture decoded into a texture.</summary>
public enum WebBody
{
    Text,
    Image,
}
