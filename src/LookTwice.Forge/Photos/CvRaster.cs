/*
 * Carries pixels across by copying, so a returned matrix or array shares no memory with its input
 * and the input may be disposed first. Alpha does not survive the trip: ToRgb drops it and FromRgb
 * makes every pixel opaque. The caller owns each returned Mat and must dispose it.
 */
using System.Runtime.InteropServices;
using LookTwice.Forge.Imaging;
using OpenCvSharp;

namespace LookTwice.Forge.Photos;

/// <summary>Moves pictures between <see cref="Raster"/> (RGBA words) and OpenCV matrices (8-bit RGB, channels in that order).</summary>
public static class CvRaster
{
    public static Mat ToRgb(Raster raster)
    {
        // Bytes are taken in memory order, so on a little-endian machine the word 0xFF332211 gives
        // 11 22 33 FF and red is 0x11.
        var bytes = MemoryMarshal.AsBytes(raster.Pixels.AsSpan()).ToArray();
        using var rgba = Mat.FromPixelData(raster.Height, raster.Width, MatType.CV_8UC4, bytes);
        var rgb = new Mat();
        Cv2.CvtColor(rgba, rgb, ColorConversionCodes.RGBA2RGB);
        return rgb;
    }

    public static Raster FromRgb(Mat rgb)
    {
        using var rgba = new Mat();
        Cv2.CvtColor(rgb, rgba, ColorConversionCodes.RGB2RGBA);
        var bytes = new byte[rgba.Rows * rgba.Cols * 4];
        Marshal.Copy(rgba.Data, bytes, 0, bytes.Length);
        var pixels = MemoryMarshal.Cast<byte, uint>(bytes).ToArray();
        for (var i = 0; i < pixels.Length; i++) pixels[i] |= 0xFF000000u;
        return new Raster(rgb.Cols, rgb.Rows, pixels);
    }

    /// <summary>Grey levels in 0..1 as 32-bit floats, the input registration works on.</summary>
    public static Mat GreyFloat(Mat rgb)
    {
        using var grey = new Mat();
        Cv2.CvtColor(rgb, grey, ColorConversionCodes.RGB2GRAY);
        var result = new Mat();
        grey.ConvertTo(result, MatType.CV_32F, 1 / 255.0);
        return result;
    }

    public static byte[] Bytes(Mat mat)
    {
        var bytes = new byte[mat.Rows * mat.Cols * mat.ElemSize()];
        // A view into a larger matrix has gaps between its rows, which one straight copy would
        // read as pixels; cloning packs the rows first.
        using var continuous = mat.IsContinuous() ? null : mat.Clone();
        Marshal.Copy((continuous ?? mat).Data, bytes, 0, bytes.Length);
        return bytes;
    }
}
