namespace LookTwice.Content;

/// <summary>
/// Nine-slice borders in source pixels. The corners keep their size, the edges stretch along
/// their length and the centre stretches both ways. A sprite whose top and bottom borders add
/// up to its whole height (pills, the ribbon) is meant to stretch in width only.
/// </summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public SliceBorder(int all) : this(all, all, all, all) { }
}

/// <summary>
/// One generated sprite: its file name (without folder or extension), its intended display size
/// at the 1080 x 1920 reference, its nine-slice border if it has one, and for sprites that live in
/// the world (the level's spots and markers) the pixels per world unit to import it with.
/// </summary>
public sealed record SpriteArt(string Name, int Width, int Height, SliceBorder? Border = null, int? PixelsPerUnit = null)
{
    /// <summary>Source size in pixels: everything is drawn at twice the reference size.</summary>
    public int SourceWidth => Width * ArtNames.SourceScale;
    public int SourceHeight => Height * ArtNames.SourceScale;
    public bool IsNineSlice => Border is not null;
    public string FileName => Name + ArtNames.SpriteExtension;
}

/// <summary>
/// The names the game loads its generated UI art and sounds by. The Forge writes exactly these
/// files (sprites under <see cref="UiFolder"/>, sounds under <see cref="SoundsFolder"/>, both in the
/// content folder next to the program), so a name is changed here or nowhere.
/// </summary>
public static class ArtNames
{
    /// <summary>Source pixels per reference pixel.</summary>
    public const int SourceScale = 2;

    /// <summary>The game camera's pixels per world unit at the reference resolution.</summary>
    public const int ReferencePixelsPerUnit = 192;

    /// <summary>Pixels per unit of the world sprites' source pictures (192 at 2x).</summary>
    public const int WorldPixelsPerUnit = ReferencePixelsPerUnit * SourceScale;

    public const string UiFolder = "ui";
    public const string SoundsFolder = "sounds";
    public const string SpriteExtension = ".png";

    // Nine-slice panels.
    public const string PanelCard = "panel_card";
    public const string PanelInner = "panel_inner";
    public const string PanelRow = "panel_row";
    public const string HeaderRibbon = "header_ribbon";
    public const string Toast = "toast";
    public const string FramePicture = "frame_picture";
    public const string CounterPill = "counter_pill";
    public const string BadgePrice = "badge_price";
    public const string BarTrack = "bar_track";
    public const string BarFill = "bar_fill";
    public const string White = "white";

    // Nine-slice text buttons.
    public const string ButtonGreen = "button_green";
    public const string ButtonBlue = "button_blue";
    public const string ButtonOrange = "button_orange";
    public const string ButtonRed = "button_red";
    public const string ButtonGrey = "button_grey";

    // Round icon buttons: a coloured disc with a white symbol.
    public const string IconHome = "icon_home";
    public const string IconPause = "icon_pause";
    public const string IconPlay = "icon_play";
    public const string IconSettings = "icon_settings";
    public const string IconClose = "icon_close";
    public const string IconBack = "icon_back";
    public const string IconRate = "icon_rate";
    public const string IconShare = "icon_share";
    public const string IconMail = "icon_mail";
    public const string IconMoreGames = "icon_more_games";
    public const string IconLanguage = "icon_language";
    public const string IconPrivacy = "icon_privacy";
    public const string IconTerms = "icon_terms";
    public const string IconReplay = "icon_replay";
    public const string IconNext = "icon_next";
    public const string IconRefresh = "icon_refresh";
    public const string IconGift = "icon_gift";
    public const string IconSearch = "icon_search";
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconMusicOn = "icon_music_on";
    public const string IconMusicOff = "icon_music_off";
    public const string IconFullscreen = "icon_fullscreen";
    /// <summary>The search button's glow, drawn behind it while it is highlighted.</summary>
    public const string GlowSearch = "glow_search";
    /// <summary>A slash laid over a sound or music symbol while that switch is off.</summary>
    public const string MarkOff = "mark_off";

    // Settings toggle.
    public const string ToggleTrackOn = "toggle_track_on";
    public const string ToggleTrackOff = "toggle_track_off";
    public const string ToggleKnob = "toggle_knob";

    // Game page and game over page.
    public const string HeartFull = "heart_full";
    public const string HeartLost = "heart_lost";
    public const string StarEmpty = "star_empty";
    public const string StarEarned = "star_earned";
    public const string StarBigEmpty = "star_big_empty";
    public const string StarBigEarned = "star_big_earned";
    public const string StarSlotEmpty = "star_slot_empty";
    public const string StarSlotFound = "star_slot_found";
    public const string BurstRays = "burst_rays";

    // Coins, badges and small symbols.
    public const string Coin = "coin";
    public const string CoinsPile = "coins_pile";
    public const string Lock = "lock";
    public const string Tick = "tick";
    public const string LanguageMark = "language_mark";
    public const string LanguageBox = "language_box";
    public const string BadgeAd = "badge_ad";
    /// <summary>A small plus on the coin counter, saying it opens the coins page.</summary>
    public const string BadgePlus = "badge_plus";
    public const string IconAd = "icon_ad";
    public const string IconNoInternet = "icon_no_internet";

    // Level buttons: backgrounds and badges, each in the order locked, open, completed.
    public const string LevelLocked = "level_locked";
    public const string LevelOpen = "level_open";
    public const string LevelCompleted = "level_completed";
    public const string LevelBadgeLocked = "level_badge_locked";
    public const string LevelBadgeOpen = "level_badge_open";
    public const string LevelBadgeCompleted = "level_badge_completed";

    // Loading.
    /// <summary>A soft warm backdrop for full-screen pages, meant to be stretched to fill the screen.</summary>
    public const string Background = "background";
    public const string LoadingTrack = "loading_track";
    public const string LoadingFill = "loading_fill";
    public const string Spinner = "spinner";

    // Splash logo, in pieces so the splash can animate them, and whole for the title.
    public const string LogoLensLeft = "logo_lens_left";
    public const string LogoLensRight = "logo_lens_right";
    public const string LogoPupil = "logo_pupil";
    public const string LogoWordLook = "logo_word_look";
    public const string LogoWordTwice = "logo_word_twice";
    public const string LogoSparkle = "logo_sparkle";
    public const string Logo = "logo";

    // World sprites of the level: 1 unit = 384 source pixels.
    /// <summary>A soft white disc exactly one world unit across: a spot's own picture.</summary>
    public const string Spot = "spot";
    /// <summary>The mark of a found spot, the same size as the spot.</summary>
    public const string SpotTick = "spot_tick";
    /// <summary>The wrong-tap marker, half a unit across.</summary>
    public const string SpotWrong = "spot_wrong";
    /// <summary>The mark of a difference left unfound when the level was lost, the same size as the spot.</summary>
    public const string SpotMissed = "spot_missed";
    /// <summary>The search hint's marker: a ring around a one-unit spot with a glow outside it.</summary>
    public const string HintRing = "hint_ring";

    /// <summary>Days in the gift cycle; the gift lists are indexed by day 1 to 6.</summary>
    public const int GiftDays = 6;
    public static string GiftBoxBase(int day) => $"gift_base_{CheckDay(day)}";
    public static string GiftBoxOpen(int day) => $"gift_open_{CheckDay(day)}";

    private static int CheckDay(int day) =>
        day is >= 1 and <= GiftDays ? day : throw new ArgumentOutOfRangeException(nameof(day), day, "gift days run from 1 to 6");

    /// <summary>The three level button looks (locked, open, completed).</summary>
    public static IReadOnlyList<string> LevelButtonTitles { get; } = [LevelLocked, LevelOpen, LevelCompleted];
    public static IReadOnlyList<string> LevelButtonBadges { get; } = [LevelBadgeLocked, LevelBadgeOpen, LevelBadgeCompleted];

    /// <summary>Every sprite the Forge draws, with its display size and slicing.</summary>
    public static IReadOnlyList<SpriteArt> Sprites { get; } = BuildSprites();

    private static readonly Dictionary<string, SpriteArt> ByName = Sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);

    public static SpriteArt Sprite(string name) =>
        ByName.TryGetValue(name, out var art) ? art : throw new KeyNotFoundException($"no sprite named '{name}'");

    public static bool TryGetSprite(string name, out SpriteArt art) => ByName.TryGetValue(name, out art!);

    private static List<SpriteArt> BuildSprites()
    {
        var list = new List<SpriteArt>
        {
            new(PanelCard, 200, 200, new SliceBorder(112)),
            new(PanelInner, 120, 120, new SliceBorder(64)),
            new(PanelRow, 200, 120, new SliceBorder(80, 72, 80, 96)),
            new(HeaderRibbon, 560, 136, new SliceBorder(208, 136, 208, 136)),
            new(Toast, 160, 88, new SliceBorder(96, 88, 96, 88)),
            new(FramePicture, 160, 160, new SliceBorder(72)),
            new(CounterPill, 200, 80, new SliceBorder(96, 80, 96, 80)),
            new(BadgePrice, 96, 48, new SliceBorder(56, 48, 56, 48)),
            new(BarTrack, 120, 48, new SliceBorder(56, 48, 56, 48)),
            new(BarFill, 120, 48, new SliceBorder(56, 48, 56, 48)),
            new(White, 4, 4, new SliceBorder(2)),
        };

        foreach (var button in new[] { ButtonGreen, ButtonBlue, ButtonOrange, ButtonRed, ButtonGrey })
            list.Add(new(button, 200, 120, new SliceBorder(96, 96, 96, 112)));

        foreach (var icon in new[]
                 {
                     IconHome, IconPause, IconSettings, IconBack, IconRate, IconShare, IconMail, IconMoreGames,
                     IconLanguage, IconPrivacy, IconTerms, IconReplay, IconNext, IconRefresh, IconGift,
                     IconSoundOn, IconSoundOff, IconMusicOn, IconMusicOff, IconFullscreen, MarkOff,
                 })
            list.Add(new(icon, 128, 128));

        list.AddRange(
        [
            new(IconPlay, 200, 200),
            new(IconClose, 96, 96),
            new(IconSearch, 144, 144),
            new(GlowSearch, 256, 256),

            new(ToggleTrackOn, 200, 88),
            new(ToggleTrackOff, 200, 88),
            new(ToggleKnob, 80, 80),

            new(HeartFull, 72, 72),
            new(HeartLost, 72, 72),
            new(StarEmpty, 72, 72),
            new(StarEarned, 72, 72),
            new(StarBigEmpty, 200, 200),
            new(StarBigEarned, 200, 200),
            new(StarSlotEmpty, 80, 80),
            new(StarSlotFound, 80, 80),
            new(BurstRays, 640, 640),

            new(Coin, 64, 64),
            new(CoinsPile, 160, 160),
            new(Lock, 72, 72),
            new(Tick, 64, 64),
            new(LanguageMark, 64, 64),
            new(LanguageBox, 64, 64),
            new(BadgeAd, 80, 48),
            new(BadgePlus, 48, 48),
            new(IconAd, 160, 160),
            new(IconNoInternet, 160, 160),

            new(LevelLocked, 200, 200),
            new(LevelOpen, 200, 200),
            new(LevelCompleted, 200, 200),
            new(LevelBadgeLocked, 64, 64),
            new(LevelBadgeOpen, 64, 64),
            new(LevelBadgeCompleted, 64, 64),

            new(Background, 270, 480),
            new(LoadingTrack, 720, 56),
            new(LoadingFill, 720, 56),
            new(Spinner, 120, 120),

            new(LogoLensLeft, 280, 280),
            new(LogoLensRight, 280, 280),
            new(LogoPupil, 84, 84),
            new(LogoWordLook, 400, 160),
            new(LogoWordTwice, 440, 160),
            new(LogoSparkle, 96, 96),
            new(Logo, 760, 560),

            new(Spot, 192, 192, PixelsPerUnit: WorldPixelsPerUnit),
            new(SpotTick, 192, 192, PixelsPerUnit: WorldPixelsPerUnit),
            new(SpotWrong, 96, 96, PixelsPerUnit: WorldPixelsPerUnit),
            new(SpotMissed, 192, 192, PixelsPerUnit: WorldPixelsPerUnit),
            new(HintRing, 240, 240, PixelsPerUnit: WorldPixelsPerUnit),
        ]);

        for (var day = 1; day <= GiftDays; day++)
        {
            list.Add(new(GiftBoxBase(day), 240, 240));
            list.Add(new(GiftBoxOpen(day), 240, 240));
        }
        return list;
    }

    /// <summary>
    /// The sound clips, one WAV file each (16-bit PCM, mono, 44.1 kHz), named after the sound
    /// manager's clips.
    /// </summary>
    public static class Sounds
    {
        public const string Extension = ".wav";
        public const int SampleRate = 44100;

        /// <summary>The background music (<c>bgsound</c>); loops seamlessly from its last sample to its first.</summary>
        public const string Music = "bgsound";
        /// <summary>The button click (<c>UI_CliCk</c>).</summary>
        public const string ButtonClick = "ui_click";
        /// <summary>A difference found (<c>Correct_Tone</c>).</summary>
        public const string CorrectTone = "correct_tone";
        /// <summary>A wrong tap (<c>Wrong_Tone</c>).</summary>
        public const string WrongTone = "wrong_tone";
        /// <summary>One flying coin arrived (<c>Coins_Collect_Tone</c>), played by the effect name <see cref="DiamondsCollectEffect"/>.</summary>
        public const string DiamondsCollect = "diamonds_collect";
        /// <summary>The one effect name the sound manager plays by name.</summary>
        public const string DiamondsCollectEffect = "Diamonds Collect";

        /// <summary>A level won, as its result page opens.</summary>
        public const string LevelComplete = "level_complete";
        /// <summary>A level lost, as its result page opens.</summary>
        public const string LevelFailed = "level_failed";

        public static IReadOnlyList<string> All { get; } = [Music, ButtonClick, CorrectTone, WrongTone, DiamondsCollect, LevelComplete, LevelFailed];

        public static string FileName(string clip) => clip + Extension;
    }
}
