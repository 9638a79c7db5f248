using SkiaSharp;

namespace LookTwice.Forge.Art;

/// <summary>
/// One colour of the palette in the four shades every raised shape uses: the lit top, the body,
/// a deeper shade for inner shading and the lip (the darker underside that makes it look pressable).
/// </summary>
internal readonly record struct Tone(SKColor Light, SKColor Base, SKColor Deep, SKColor Lip)
{
    private static Tone Of(uint light, uint body, uint deep, uint lip) =>
        new(Ink.Rgb(light), Ink.Rgb(body), Ink.Rgb(deep), Ink.Rgb(lip));

    public static readonly Tone Green = Of(0x8BE36A, 0x45BC4F, 0x2F9A3E, 0x2A7F36);
    public static readonly Tone Blue = Of(0x7CCBFF, 0x3597EA, 0x2777C9, 0x1F5FA6);
    public static readonly Tone Orange = Of(0xFFBE5C, 0xFF8A2B, 0xE56C1A, 0xC25416);
    public static readonly Tone Red = Of(0xFF8A80, 0xF04F58, 0xD43844, 0xAE2A38);
    public static readonly Tone Grey = Of(0xDCDFE3, 0xAEB5BD, 0x959DA7, 0x7D858F);
    public static readonly Tone Gold = Of(0xFFE879, 0xFFC21F, 0xF0A10C, 0xCC7F08);
    public static readonly Tone Purple = Of(0xC7A3FF, 0x9462EE, 0x7A48D6, 0x6237B3);
    public static readonly Tone Teal = Of(0x79EBDC, 0x22BFAE, 0x17A192, 0x11847A);
    public static readonly Tone Pink = Of(0xFF9FC0, 0xFF5C8F, 0xE84078, 0xC42F63);
    public static readonly Tone Peach = Of(0xFFDFA6, 0xFFC174, 0xF2A653, 0xDE8B3A);
    public static readonly Tone Cream = Of(0xFFFEF9, 0xFFF4E1, 0xF5E2C4, 0xE9CFA8);
    public static readonly Tone Steel = Of(0xB9C6D6, 0x8796AB, 0x707F95, 0x5D6A7E);
    public static readonly Tone Mint = Of(0xB9F5C8, 0x6FDC8C, 0x4FC270, 0x3AA259);

    /// <summary>The warm brown used for text, outlines and shadows.</summary>
    public static readonly SKColor Brown = Ink.Rgb(0x5A3A22);
    public static readonly SKColor ShadowBrown = Ink.Rgb(0x4A2810);
}
