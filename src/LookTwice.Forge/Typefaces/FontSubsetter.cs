using System.Runtime.InteropServices;
using HarfBuzzSharp;

namespace LookTwice.Forge.Typefaces;

/// <summary>
/// Cuts a font down to a set of characters with HarfBuzz's subsetter, keeping the glyphs its
/// substitutions reach and its layout tables, so shaping (joining, marks) still works on the subset.
/// HarfBuzzSharp ships the subsetter in its native library without a managed wrapper; the few calls
/// are bound here.
/// </summary>
public static class FontSubsetter
{
    private const string Library = "libHarfBuzzSharp";

    public static byte[] Subset(string fontPath, int faceIndex, IEnumerable<int> characters)
    {
        using var blob = Blob.FromFile(fontPath);
        using var face = new Face(blob, faceIndex);
        var input = hb_subset_input_create_or_fail();
        if (input == IntPtr.Zero) throw new InvalidDataException("the subsetter could not start");
        try
        {
            var unicodes = hb_subset_input_unicode_set(input);
            foreach (var c in characters) hb_set_add(unicodes, (uint)c);
            var subset = hb_subset_or_fail(face.Handle, input);
            if (subset == IntPtr.Zero) throw new InvalidDataException($"{fontPath} (face {faceIndex}) could not be subset");
            try
            {
                var data = hb_face_reference_blob(subset);
                try
                {
                    var bytes = hb_blob_get_data(data, out var length);
                    var result = new byte[length];
                    Marshal.Copy(bytes, result, 0, (int)length);
                    return result;
                }
                finally
                {
                    hb_blob_destroy(data);
                }
            }
            finally
            {
                hb_face_destroy(subset);
            }
        }
        finally
        {
            hb_subset_input_destroy(input);
        }
    }

    [DllImport(Library)] private static extern IntPtr hb_subset_input_create_or_fail();
    [DllImport(Library)] private static extern void hb_subset_input_destroy(IntPtr input);
    [DllImport(Library)] private static extern IntPtr hb_subset_input_unicode_set(IntPtr input);
    [DllImport(Library)] private static extern void hb_set_add(IntPtr set, uint codepoint);
    [DllImport(Library)] private static extern IntPtr hb_subset_or_fail(IntPtr face, IntPtr input);
    [DllImport(Library)] private static extern IntPtr hb_face_reference_blob(IntPtr face);
    [DllImport(Library)] private static extern void hb_face_destroy(IntPtr face);
    [DllImport(Library)] private static extern IntPtr hb_blob_get_data(IntPtr blob, out uint length);
    [DllImport(Library)] private static extern void hb_blob_destroy(IntPtr blob);
}
