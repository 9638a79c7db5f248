/*
 * Shapes and lays out the game's texts with the real font files and compares glyphs, positions,
 * fonts and line breaks with what each script needs. The shaper and the layout share one font
 * library, which the test object owns. The largest test steps headless hosts through the screens,
 * collects their text boxes, and lays out each box's possible texts in all languages. Localizers
 * for that test come from further hosts, one per language, kept until Dispose.
 */
using System.Globalization;
using System.Numerics;
using LookTwice.Desktop.Text;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.Localization;
using LookTwice.Platform.Rendering;
using LookTwice.Scenes;
using LookTwice.Translations;
using MORVAL;
using UiText = LookTwice.Platform.UI.Text;

namespace LookTwice.Desktop.Tests;

/// <summary>
/// The translations drawn with the real fonts: every character has a glyph in the fallback chain,
/// scripts shape (Arabic joined right to left, Devanagari and Thai marks, Han in the language's own
/// forms), and every text fits its box in every language at the reference resolution.
/// </summary>
public sealed class ScriptTextTests : IDisposable
{
    private const string Font = FontLibrary.DefaultFont;
    private readonly FontLibrary _fonts = new(FontLibrary.DefaultDirectory);
    private readonly TextShaper _shaper;
    private readonly TextLayout _layout;

    public ScriptTextTests()
    {
        // The layout is built on this shaper, so the shaper has to exist first.
        _shaper = new TextShaper(_fonts);
        _layout = new TextLayout(_shaper, _fonts);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        // Each host made a data folder of its own in the temp folder.
        foreach (var host in _hosts) host.Dispose();
    }

    public static TheoryData<string> AllLanguages => [.. Languages.All.Select(l => l.Tag)];

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_character_of_every_translation_has_a_glyph_in_the_chain(string tag)
    {
        // The theory passes the tag as plain text and looks the language up again here; Single
        // fails if two languages share a tag.
        var language = Languages.All.Single(l => l.Tag == tag);
        // The native names of all languages are added, so text in foreign scripts must also find
        // its glyphs under this tag.
        var texts = FallbackFonts.TranslatedTexts(language).Concat(Languages.All.Select(l => l.NativeName));
        var missing = texts.Select(t => _shaper.Shape(t, Font, 40, tag)).Where(s => s.HasMissingGlyphs).Select(s => s.Text).ToList();
        Assert.True(missing.Count == 0, $"{tag}: missing glyphs in\n" + string.Join("\n", missing));
        // The chain is the game font followed by all the fallbacks, hence the one extra; a font
        // missing from the chain would show here even if no text needed it.
        Assert.Equal(FallbackFonts.All.Count + 1, _fonts.Chain(Font, tag).Count);
    }

    [Fact]
    public void Arabic_joins_and_runs_right_to_left_with_numbers_left_to_right()
    {
        const string word = "المرحلة";
        var shaped = _shaper.Shape(word + " 12", Font, 40, "ar");
        // The word is picked out by its glyph count: "12" gives two glyphs, so it does not pass
        // the filter.
        var letters = shaped.Runs.Single(r => r.Glyphs.Length > 2);
        // GetGlyphs maps characters to glyphs without shaping, which gives the unjoined letters to
        // compare with.
        var isolated = letters.Font.GetGlyphs(word);

        Assert.True(shaped.RightToLeft);
        // Joined forms replace the isolated ones, and the first letter is drawn rightmost.
        Assert.NotEqual(isolated, letters.Glyphs);
        // Glyphs are stored from left to right, so the word's first letter is the last glyph. Alef
        // does not join to the letter after it and keeps its isolated form here, which is why an
        // unshaped lookup can be compared with it.
        Assert.Equal(letters.Font.GetGlyphs("ا")[0], letters.Glyphs[^1]);
        // The number reads "12", left of the word.
        var digits = shaped.Runs.First();
        // The digits match the game font's own glyphs, so they were not taken from the Arabic
        // fallback.
        Assert.Equal(_fonts.Font(Font, 40).GetGlyphs("12"), digits.Glyphs);
        Assert.True(digits.Positions[0].X < letters.Positions[0].X);
    }

    [Theory]
    [InlineData("हि", "hi")]
    [InlineData("हिन्दी", "hi")]
    [InlineData("ที่", "th")]
    public void Devanagari_and_Thai_marks_are_placed_by_the_shaper_not_in_character_order(string text, string tag)
    {
        var run = _shaper.Shape(text, Font, 40, tag).Runs.Single();
        var inOrder = run.Font.GetGlyphs(text);
        // The distance from each glyph to the next; n glyphs give n - 1 values, and the advance of
        // the last one is not covered.
        var advances = run.Positions.Zip(run.Positions.Skip(1), (a, b) => b.X - a.X).ToList();
        // Either the glyphs were reordered or combined (Devanagari), or marks take no advance of their own (Thai).
        Assert.True(!inOrder.SequenceEqual(run.Glyphs) || advances.Any(a => MathF.Abs(a) < 0.01f), string.Join(",", run.Glyphs));
    }

    [Theory]
    [InlineData("ja", "語言", "Noto Sans CJK JP")]
    [InlineData("zh-Hans", "語言", "Noto Sans CJK SC")]
    [InlineData("zh-Hant", "語言", "Noto Sans CJK TC")]
    [InlineData("ko", "한국어", "Noto Sans CJK KR")]
    public void Han_and_Hangul_are_drawn_in_the_forms_of_the_language(string tag, string text, string family)
    {
        var run = _shaper.Shape(text, Font, 40, tag).Runs.Single();
        // Three rows shape the same two Han characters and expect three different families, so the
        // language tag must decide the font, not the characters.
        Assert.Equal(family, run.Font.Typeface.FamilyName);
    }

    [Theory]
    [InlineData("Ελληνικά", "Noto Sans")]
    [InlineData("Русский", "Noto Sans")]
    [InlineData("Play", "Quicksand")]
    public void Letters_the_game_font_lacks_come_from_the_fallback(string text, string family) =>
        Assert.Equal(family, _shaper.Shape(text, Font, 40, "en").Runs.Single().Font.Typeface.FamilyName);

    [Theory]
    [InlineData("الإعدادات", "ar", true)]
    [InlineData("English", "ar", true)]
    [InlineData("العربية", "en", false)]
    public void Left_alignment_turns_right_in_a_right_to_left_language(string text, string language, bool right)
    {
        var box = new Vector2(600, 100);
        var line = _layout.Layout(text, Font, 40, TextAlign.MiddleLeft, wrap: false, box, language).Lines[0];
        // In a box 600 wide, a right-to-left language puts the line at 600 minus its width.
        // "English" under "ar" moves too, while Arabic under "en" stays at 0: the language
        // decides, not the script of the text.
        Assert.Equal(right ? box.X - line.Width : 0, line.X, 2);
    }

    [Fact]
    public void A_long_text_shrinks_before_it_wraps_and_wraps_where_the_box_is_tall_enough()
    {
        const string text = "Come back every day for a new gift";
        // The width at full size, from which both boxes below are sized.
        var wide = _layout.Measure(text, Font, 40, 0, "en").X;

        var shrunk = _layout.Layout(text, Font, 40, TextAlign.MiddleCenter, true, new Vector2(wide * 0.85f, 60), "en");
        Assert.True(shrunk.Fits);
        Assert.Single(shrunk.Lines);
        // A box of 85% of the width needs a size of about 40 * 0.85 = 34; the upper bound of 34.4
        // leaves a little room, and the lower bound is the smallest scale the layout may use.
        Assert.InRange(shrunk.Size, 40 * TextLayout.SmallestScale, 40 * 0.86f);

        // At half the width the text needs a second line, and a height of 200 has room for it.
        var wrapped = _layout.Layout(text, Font, 40, TextAlign.MiddleCenter, true, new Vector2(wide * 0.5f, 200), "en");
        Assert.True(wrapped.Fits);
        Assert.True(wrapped.Lines.Count >= 2);
    }

    [Fact]
    public void Japanese_wraps_between_characters_without_spaces()
    {
        var layout = _layout.Layout("このレベルをダウンロードできませんでした。", Font, 40, TextAlign.MiddleCenter, true, new Vector2(300, 400), "ja");
        Assert.True(layout.Fits);
        Assert.True(layout.Lines.Count > 1);
        // A Japanese full stop may not begin a line; it has to stay with the character before it.
        Assert.DoesNotContain(layout.Lines, l => l.Text.StartsWith('。'));
    }

    /// <summary>Every text box of both scenes, and every key it may show, laid out in every language.</summary>
    [Fact]
    public void Every_text_fits_its_box_in_every_language()
    {
        var overflows = new List<string>();
        var checkedBoxes = 0;
        // The list is filled before any layout, so the hosts made in TextBoxes are already
        // disposed when the rectangles, fonts and alignments of their texts are read below. Those
        // properties must stay readable after that.
        var boxes = TextBoxes().ToList();
        // If an overlay failed to open, its texts would merely be absent and the test would pass
        // without having checked them, so each must have left at least one box.
        foreach (var overlay in new[] { "ConsentForm/", "RewardedAdCard/", "InterstitialAdCard/", "BannerStrip/", "GamePageView/", "SettingsPageView/" })
            Assert.Contains(boxes, b => b.Path.Contains(overlay));
        foreach (var (path, text, key, args) in boxes)
            foreach (var language in Languages.All)
            {
                var localizer = Localizer(language);
                var value = localizer.Format(key, args);
                var box = new Vector2(text.LocalRect.Width, text.LocalRect.Height);
                var layout = _layout.Layout(value, text.Font, text.FontSize, text.Alignment, text.Wrap, box, language.Tag);
                // Counts layouts, not boxes: one box with two keys adds two for each language. The
                // floor of 1000 below catches a collection that came back nearly empty.
                checkedBoxes++;
                if (!layout.Fits)
                    overflows.Add($"{language.Tag} {path} ({box.X:0}x{box.Y:0}, {text.FontSize:0}px): \"{value}\"");
            }
        Assert.True(checkedBoxes > 1000, $"only {checkedBoxes} layouts");
        Assert.True(overflows.Count == 0, $"{overflows.Count} overflow(s):\n" + string.Join("\n", overflows));
    }

    /// <summary>
    /// Holds one localizer for each language tag, so a new host is made once per language and not
    /// for every box.
    /// </summary>
    private readonly Dictionary<string, Localizer> _localizers = [];
    private readonly List<HeadlessHost> _hosts = [];

    private Localizer Localizer(LanguageInfo language)
    {
        if (_localizers.TryGetValue(language.Tag, out var localizer)) return localizer;
        // Use switches the strings of a whole host, so each language gets a host of its own; with
        // a shared one, the localizers already cached would change language too.
        var host = new HeadlessHost();
        _hosts.Add(host);
        host.Context.Strings.Use(language.Tag, TranslationCatalogs.For(language));
        return _localizers[language.Tag] = host.Context.Strings;
    }

    /// <summary>Texts whose keys are set while playing, with the widest arguments they take.</summary>
    private static readonly Dictionary<string, (string Key, object[] Args)[]> DynamicTexts = new()
    {
        ["GameOverHeadingTxt"] = [("Level Complete", []), ("Level Failed", [])],
        ["GameOverStatusTxt"] = [("Congratulations", []), ("Game Over", [])],
        ["GamePageView/*/LevelNumTxt"] = [("Level {0}", [200])],
        ["DayButtonTxt"] = [("Day {0}", [6])],
        ["AppversionTxt"] = [("Version {0}", ["10.10.10"])],
        ["StoreButtonTxt"] = [("Watch Ad", [])],
        ["PopupTextView/Text"] = [("Failed To AD Play,Please Try Later....", [])],
        ["Card/Countdown"] = [("Reward in {0}", [5]), ("Reward earned", []), ("Ad ends in {0}", [5]), ("You can close the ad", [])],
        ["ConsentForm/Card/Current"] = [("Now: personalised ads.", []), ("Now: non-personalised ads.", [])],
    };

    /// <summary>
    /// The screens of both scenes, and over the menu the overlays a player meets: the consent form of a
    /// first run, then a rewarded and an interstitial ad card (each kept open while its texts are read).
    /// </summary>
    private static IEnumerable<(string Scene, Action<HeadlessHost> Open)> Screens()
    {
        yield return (MainScene.SceneName, _ => { });
        yield return (GameScene.SceneName, _ => { });
        // The form appears some time after the scene has loaded, so the host is stepped until it
        // is active.
        yield return (MainScene.SceneName, host => host.StepUntil(() => Overlay(host, "ConsentForm"), 600));
        yield return (MainScene.SceneName, host =>
        {
            // Each screen runs on a fresh host where the consent form comes up again, so it is
            // answered before waiting for an ad.
            AnswerConsent(host);
            host.StepUntil(() => AdsManager.Instance!.GetRewardedAdCanShowAd(), 600);
            AdsManager.Instance!.LoadRewardedAd(true, null);
            // The texts are collected as soon as this action returns, so the card gets a second to
            // appear first.
            host.StepSeconds(1);
        });
        yield return (MainScene.SceneName, host =>
        {
            AnswerConsent(host);
            host.StepUntil(() => AdsManager.Instance!.GetInterstitialAdCanShowAd(), 600);
            AdsManager.Instance!.LoadInterstitialAd(true);
            host.StepSeconds(1);
        });
    }

    /// <summary>
    /// Waits for the form before choosing, then steps a few frames so that the answer takes effect
    /// before the caller goes on.
    /// </summary>
    private static void AnswerConsent(HeadlessHost host)
    {
        host.StepUntil(() => Overlay(host, "ConsentForm"), 600);
        AdsManager.Instance!.Consent.Choose(true);
        host.Step(5);
    }

    /// <summary>
    /// A node of that name may exist while hidden, so being active in the hierarchy is required as
    /// well.
    /// </summary>
    private static bool Overlay(HeadlessHost host, string name) => AllNodes(host).Any(n => n.Name == name && n.ActiveInHierarchy);

    /// <summary>
    /// The persistent scene is appended so that nodes living outside the loaded scenes are found
    /// too. Nothing is filtered by visibility here; Overlay does that for itself.
    /// </summary>
    private static IEnumerable<Node> AllNodes(HeadlessHost host) =>
        host.Context.Scenes.LoadedScenes.Append(host.Context.Scenes.Persistent).SelectMany(s => s.Roots).SelectMany(r => r.SelfAndDescendants());

    private static IEnumerable<(string Path, UiText Text, string Key, object[] Args)> TextBoxes()
    {
        foreach (var (scene, open) in Screens())
        {
            // The host lives while its texts are being yielded and is disposed when the iteration
            // moves on to the next screen, so there is one screen host at a time.
            using var host = new HeadlessHost();
            GameScenes.RegisterAll(host.Context);
            host.LoadScene(scene);
            host.Step();
            open(host);
            var texts = AllNodes(host).Select(n => n.GetComponent<UiText>()).OfType<UiText>().ToList();
            foreach (var text in texts)
            {
                var path = PathOf(text.Node);
                // The first matching pattern wins. Without a match the default pair has a null
                // Value, and the text's own key is used, provided it contains a letter; a key such
                // as "12" has nothing to translate. With a match, the listed keys replace the key
                // the text holds at the moment.
                var dynamic = DynamicTexts.FirstOrDefault(d => Matches(path, d.Key)).Value;
                if (dynamic is not null)
                    foreach (var (key, args) in dynamic) yield return (path, text, key, args);
                else if (text.Key is { } key && key.Any(char.IsLetter))
                    yield return (path, text, key, []);
            }
        }
    }

    /// <summary>Whether a path ends with a pattern, where "*" stands for any run of nodes.</summary>
    private static bool Matches(string path, string pattern) =>
        pattern.Split("/*/") is [var page, var node] ? path.Contains(page + "/") && path.EndsWith("/" + node, StringComparison.Ordinal)
            : path.EndsWith(pattern, StringComparison.Ordinal);

    /// <summary>
    /// Joins the names from the root down, as in "Root/Card/Countdown", which is the order the
    /// patterns of DynamicTexts expect.
    /// </summary>
    private static string PathOf(Node node) => node.Parent is null ? node.Name : PathOf(node.Parent) + "/" + node.Name;
}
