namespace Rideout.Platform;

/// <summary>What came back for one request, before the engine hands it to the game.</summary>
public sealed record WebAnswer(WebResult Result, int Status, string Error, byte[]? Body = null, Texture2D? Texture = null)
{
    public static WebAnswer Failed(string error) => new(WebResult.ConnectionError, 0, error);

    /// <summary>
    /// The answer for a status and a whole body: a status other than 2xx is a protocol error; a body
    /// over the cap, or an image that does not decode, is a data error.
    /// </summary>
    public static WebAnswer FromBody(WebBody kind, int status, byte[] body, WebLimits limits)
    {
        if (status < 200 || status > 299)
            return new(WebResult.ProtocolError, status, $"HTTP/1.1 {status}");
        if (body.Length > limits.MaxBytes(kind))
            return TooLarge(status, limits.MaxBytes(kind));
        if (kind == WebBody.Text) return new(WebResult.Success, status, "", body);
        var texture = ImageCodec.TryDecode(body, limits.MaxImageSide, out var problem);
        return texture == null
            ? new(WebResult.DataProcessingError, status, problem!)
            : new(WebResult.Success, status, "", null, texture);
    }

    public static WebAnswer TooLarge(int status, int cap) =>
        new(WebResult.DataProcessingError, status, $"the answer is larger than {cap} bytes");
}
