/*
 * Builds one table from sprite name to drawing routine and exposes it read-only. The routines come
 * from helpers such as Panels, Icons, Logo, Marks and Gifts, whose parameters differ, so small
 * adapters turn them into the one Drawer shape. Units and UnitsWithFonts scale the canvas so that
 * the drawing works in a 100 x 100 box, while Px passes the real pixel size through. An entry that
 * fits none of these is written as a Drawer directly. Building the table draws nothing: a routine
 * runs only when a caller looks it up and invokes it with a canvas.
 */
using LookTwice.Content;
using SkiaSharp;
using static LookTwice.Content.ArtNames;

namespace LookTwice.Forge.Art;

/// <summary>Which drawing makes which sprite. Every sprite of <see cref="ArtNames.Sprites"/> has one.</summary>
internal static class UiCatalog
{
    /// <summary>Draws one sprite into a canvas of its source size, in source pixels.</summary>
    public delegate void Drawer(SKCanvas canvas, float width, float height, Fonts fonts);

    /// <summary>
    /// Build runs once, during static initialisation, and later reads return the same table.
    /// Looking up a name that has no entry through the indexer throws, so use TryGetValue where a
    /// name may be unknown.
    /// </summary>
    public static IReadOnlyDictionary<string, Drawer> Drawers { get; } = Build();

    /// <summary>Wraps a drawing made in a 100 x 100 unit box for a square sprite.</summary>
    private static Drawer Units(Action<SKCanvas> draw) => (c, w, h, _) =>
    {
        // Save keeps the caller's matrix and clip, so the scale below affects this drawing only.
        c.Save();
        // A 256 x 256 sprite gets a factor of 2.56, which puts the unit point (50, 50) at pixel
        // (128, 128). Width and height are scaled separately, so a sprite that is not square would
        // have its drawing stretched.
        c.Scale(w / 100f, h / 100f);
        draw(c);
        // Restore must pair with the Save above; otherwise the next drawing on this canvas would
        // start out already scaled.
        c.Restore();
    };

    /// <summary>
    /// The same unit box as Units, for drawings that also need a typeface. Text is scaled along
    /// with the shapes, so its size is given in units, not pixels.
    /// </summary>
    private static Drawer UnitsWithFonts(Action<SKCanvas, Fonts> draw) => (c, w, h, f) =>
    {
        c.Save();
        // On a 200 x 200 sprite the factor is 2, so text of size 30 comes out at 60 pixels.
        c.Scale(w / 100f, h / 100f);
        draw(c, f);
        c.Restore();
    };

    /// <summary>
    /// Leaves the canvas unscaled and hands over the true size, so a wide panel can lay itself out
    /// without its shapes being stretched. There is no Save or Restore here: a drawing that changes
    /// the canvas state must undo that itself.
    /// </summary>
    private static Drawer Px(Action<SKCanvas, float, float> draw) => (c, w, h, _) => draw(c, w, h);

    /// <summary>
    /// Keys are set through the indexer, so entering a name twice raises no error and the later
    /// drawing wins. Where a name is written as ArtNames.Logo, the prefix is needed because plain
    /// Logo means the drawing class.
    /// </summary>
    private static Dictionary<string, Drawer> Build()
    {
        // Ordinal comparison matches names exactly, case included, whatever the culture. Some
        // names share a drawing and differ only in the canvas they get, such as StarEmpty and
        // StarBigEmpty. The Marks entries pass only the width, so height has no effect on them.
        // The logo words are placed 6 pixels above the middle: a 400 x 100 sprite gives the point
        // (200, 44).
        var d = new Dictionary<string, Drawer>(StringComparer.Ordinal)
        {
            [PanelCard] = Px(Panels.Card),
            [PanelInner] = Px(Panels.Inner),
            [PanelRow] = Px(Panels.Row),
            [HeaderRibbon] = Px((c, w, h) => Panels.Ribbon(c, w, h, Tone.Red)),
            [Toast] = Px(Panels.Toast),
            [FramePicture] = Px(Panels.Frame),
            [CounterPill] = Px(Panels.CounterPill),
            [BadgePrice] = Px(Panels.BadgePrice),
            [BarTrack] = Px(Panels.Track),
            [BarFill] = Px((c, w, h) => Panels.TrackFill(c, w, h, Tone.Orange)),
            [White] = Px(Panels.White),
            [Background] = Px(Panels.Background),
            [LoadingTrack] = Px(Panels.Track),
            [LoadingFill] = Px((c, w, h) => Panels.TrackFill(c, w, h, Tone.Green)),

            [ButtonGreen] = Px((c, w, h) => Panels.Button(c, w, h, Tone.Green)),
            [ButtonBlue] = Px((c, w, h) => Panels.Button(c, w, h, Tone.Blue)),
            [ButtonOrange] = Px((c, w, h) => Panels.Button(c, w, h, Tone.Orange)),
            [ButtonRed] = Px((c, w, h) => Panels.Button(c, w, h, Tone.Red)),
            [ButtonGrey] = Px((c, w, h) => Panels.Button(c, w, h, Tone.Grey)),

            [IconHome] = Units(c => Icons.RoundButton(c, Tone.Orange, Glyphs.Home)),
            [IconPause] = Units(c => Icons.RoundButton(c, Tone.Blue, Glyphs.Pause)),
            [IconPlay] = Units(c => Icons.RoundButton(c, Tone.Green, Glyphs.Play, 1.1f)),
            [IconSettings] = Units(c => Icons.RoundButton(c, Tone.Purple, Glyphs.Gear)),
            [IconClose] = Units(c => Icons.RoundButton(c, Tone.Red, () => Glyphs.Cross())),
            [IconBack] = Units(c => Icons.RoundButton(c, Tone.Orange, Glyphs.ArrowLeft)),
            [IconRate] = Units(c => Icons.RoundButton(c, Tone.Gold, Glyphs.Star)),
            [IconShare] = Units(c => Icons.RoundButton(c, Tone.Teal, Glyphs.Share)),
            [IconMail] = Units(c => Icons.RoundButton(c, Tone.Blue, Glyphs.Mail)),
            [IconMoreGames] = Units(c => Icons.RoundButton(c, Tone.Pink, Glyphs.Grid)),
            [IconLanguage] = Units(c => Icons.RoundButton(c, Tone.Teal, Glyphs.Globe)),
            [IconPrivacy] = Units(c => Icons.RoundButton(c, Tone.Steel, Glyphs.Shield)),
            [IconTerms] = Units(c => Icons.RoundButton(c, Tone.Steel, Glyphs.Document)),
            [IconReplay] = Units(c => Icons.RoundButton(c, Tone.Orange, Glyphs.Replay)),
            [IconNext] = Units(c => Icons.RoundButton(c, Tone.Green, Glyphs.ArrowRight)),
            [IconRefresh] = Units(c => Icons.RoundButton(c, Tone.Blue, Glyphs.Refresh)),
            [IconGift] = Units(c => Icons.RoundButton(c, Tone.Pink, Glyphs.Gift)),
            [IconSearch] = Units(c => Icons.RoundButton(c, Tone.Gold, Glyphs.Magnifier, 1.05f)),
            [IconSoundOn] = Units(c => Icons.RoundButton(c, Tone.Green, Glyphs.SoundOn)),
            [IconSoundOff] = Units(c => Icons.RoundButton(c, Tone.Steel, Glyphs.SoundOff)),
            [IconMusicOn] = Units(c => Icons.RoundButton(c, Tone.Green, Glyphs.Notes)),
            [IconMusicOff] = Units(c => Icons.RoundButton(c, Tone.Steel, Glyphs.NotesOff)),
            [IconFullscreen] = Units(c => Icons.RoundButton(c, Tone.Blue, Glyphs.Fullscreen)),
            [GlowSearch] = Units(Icons.Glow),
            [MarkOff] = Units(Icons.MarkOff),

            [ToggleTrackOn] = Px((c, w, h) => Panels.Toggle(c, w, h, Tone.Green)),
            [ToggleTrackOff] = Px((c, w, h) => Panels.Toggle(c, w, h, Tone.Grey)),
            [ToggleKnob] = Px(Panels.Knob),

            [HeartFull] = Units(c => Icons.Heart(c, true)),
            [HeartLost] = Units(c => Icons.Heart(c, false)),
            [StarEmpty] = Units(c => Icons.Star(c, false)),
            [StarEarned] = Units(c => Icons.Star(c, true)),
            [StarBigEmpty] = Units(c => Icons.Star(c, false)),
            [StarBigEarned] = Units(c => Icons.Star(c, true)),
            [StarSlotEmpty] = Units(c => Icons.StarSlot(c, false)),
            [StarSlotFound] = Units(c => Icons.StarSlot(c, true)),
            [BurstRays] = Units(Icons.Rays),

            [Coin] = Units(c => Icons.Coin(c)),
            [CoinsPile] = Units(Icons.CoinsPile),
            [ArtNames.Lock] = Units(Icons.Lock),
            [Tick] = Units(c => Icons.Tick(c, Tone.Green)),
            [LanguageMark] = Units(c => Icons.CheckBox(c, true)),
            [LanguageBox] = Units(c => Icons.CheckBox(c, false)),
            [BadgeAd] = (c, w, h, f) => Icons.BadgeAd(c, w, h, f.Bold),
            [BadgePlus] = Units(Icons.Plus),
            [IconAd] = UnitsWithFonts((c, f) => Icons.IconAd(c, f.Bold)),
            [IconNoInternet] = Units(Icons.NoInternet),
            [Spinner] = Units(Icons.Spinner),

            [LevelLocked] = Units(c => Icons.LevelTile(c, Tone.Steel, false)),
            [LevelOpen] = Units(c => Icons.LevelTile(c, Tone.Orange, true)),
            [LevelCompleted] = Units(c => Icons.LevelTile(c, Tone.Green, false)),
            [LevelBadgeLocked] = Units(c => Icons.LevelBadge(c, 0)),
            [LevelBadgeOpen] = Units(c => Icons.LevelBadge(c, 1)),
            [LevelBadgeCompleted] = Units(c => Icons.LevelBadge(c, 2)),

            [LogoLensLeft] = Units(c => Logo.Lens(c, true)),
            [LogoLensRight] = Units(c => Logo.Lens(c, false)),
            [LogoPupil] = Units(c => Logo.Pupil(c)),
            [LogoWordLook] = (c, w, h, f) => Logo.Word(c, "Look", f.Bold, Logo.WordFontSize, new SKPoint(w / 2, h / 2 - 6), Logo.LookTone),
            [LogoWordTwice] = (c, w, h, f) => Logo.Word(c, "Twice", f.Bold, Logo.WordFontSize, new SKPoint(w / 2, h / 2 - 6), Logo.TwiceTone),
            [LogoSparkle] = Units(Logo.Sparkle),
            [ArtNames.Logo] = (c, w, h, f) => Logo.Whole(c, w, h, f.Bold),

            [Spot] = (c, w, _, _) => Marks.Spot(c, w),
            [SpotTick] = (c, w, _, _) => Marks.Found(c, w),
            [SpotWrong] = (c, w, _, _) => Marks.Wrong(c, w),
            [SpotMissed] = (c, w, _, _) => Marks.Missed(c, w),
            [HintRing] = (c, w, _, _) => Marks.Hint(c, w, WorldPixelsPerUnit),
        };
        // Days count from 1 and include GiftDays itself. Each adds a closed and an open box, so a
        // GiftDays of 3 would add six entries.
        for (var day = 1; day <= GiftDays; day++)
        {
            // The lambdas below run long after the loop ends, and a for loop has a single variable
            // that they would all share. Without this copy, every box would be drawn for day
            // GiftDays + 1.
            var n = day;
            // The key is worked out now, from day; the drawing reads n later. Both hold the same
            // number in this pass.
            d[GiftBoxBase(day)] = Units(c => Gifts.Box(c, n, open: false));
            d[GiftBoxOpen(day)] = Units(c => Gifts.Box(c, n, open: true));
        }
        return d;
    }
}
