using SkiaSharp;
using Qvz.Engine.Views;

namespace Qvz.Engine.Http;

/// <summary>
/// Decodes a downloaded image into RGBA pixels. The size is read from the header first, so an image that claims to be
/// huge is refused before a single pixel is allocated. Runs on any thread.
/// </summary>
public static class ImageDecoder
{
    private static readonly SKEncodedImageFormat[] Accepted = [SKEncodedImageFormat.Png, SKEncodedImageFormat.Jpeg, SKEncodedImageFormat.Webp];

    /// <summary>The image, or null with the reason it is refused.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, int maxSide, out string reason)
    {
        reason = "";
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || Array.IndexOf(Accepted, codec.EncodedFormat) < 0)
        {
            reason = codec is null ? "it is not an image" : $"{codec.EncodedFormat} images are not read";
            return null;
        }
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
        {
            reason = $"the image claims {width} × {height} pixels, more than {maxSide} × {maxSide}";
            return null;
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var result = codec.GetPixels(info, pixels);
        if (result != SKCodecResult.Success)
        {
            reason = result == SKCodecResult.IncompleteInput ? "the image is cut short" : $"the image could not be decoded ({result})";
            return null;
        }
        return new Texture(width, height, pixels);
    }
}
