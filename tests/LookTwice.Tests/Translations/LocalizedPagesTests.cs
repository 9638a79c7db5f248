/*
 * Runs the real scenes in a test host and inspects the Text components they hold. One test opens
 * each page in English, then switches to Japanese and compares the same components; another walks
 * the whole node tree, hidden parts included, and checks keys only. The last saves a language in
 * one host and starts a second on the same data directory. LanguageManager.Instance is used only
 * while a host is alive, so the host has to be created first.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using LookTwice.Tests.Menus;
using LookTwice.Translations;
using MORVAL;

namespace LookTwice.Tests.Translations;

/// <summary>
/// Every page of both scenes opened in turn: each text the player can read goes through the lookup
/// with a key of the template, and choosing another language changes it at once.
/// </summary>
public sealed class LocalizedPagesTests
{
    public static TheoryData<string> Scenes => [MainScene.SceneName, GameScene.SceneName];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_visible_text_comes_from_the_template_and_changes_with_the_language(string scene)
    {
        using var game = new PopupMenuHost(scene);
        var template = TranslationFilesTests.TemplateKeys.ToHashSet();
        // Only direct children of the canvas count as pages; a handler nested deeper would not be
        // opened by this test.
        var pages = Canvas(game).Children.Select(c => c.GetComponent<PageViewHandler>()).OfType<PageViewHandler>().ToList();
        Assert.NotEmpty(pages);
        var japanese = TranslationCatalogs.For(Languages.ByValue("Japanese")!);
        var seen = 0;

        foreach (var page in pages)
        {
            // Needed on each pass, since the pass before it ended in Japanese.
            LanguageManager.Instance!.SetLanguage("English");
            page.ShowUI();
            // The page counts as open once its node has reached full scale; the texts are gathered
            // after that.
            game.Host.StepUntil(() => page.Node.LocalScale == Vector3.One, 600);
            // Language rows show each language in its own name, in every language.
            var english = VisibleWords(game).Where(t => !IsLanguageName(t)).ToDictionary(t => t, t => t.Value);
            // Each component is paired with the English value it had before the switch, so two
            // components showing the same word are checked separately.
            foreach (var (text, value) in english)
                Assert.True(text.Key is { } key && template.Contains(key),
                    $"{page.Node.Name}: \"{value}\" ({Path(text.Node)}) bypasses the translation lookup");

            // The page stays open and no step runs between the switch and the checks, so a text
            // that changed only on a later update would fail.
            LanguageManager.Instance.SetLanguage("Japanese");
            foreach (var (text, value) in english)
            {
                // When the Japanese entry equals its key, the text cannot be expected to change,
                // so it is skipped and not counted. The key is not null here, because the loop
                // above has asserted it.
                if (japanese.Find(text.Key!) == text.Key) continue;
                Assert.True(text.Value != value, $"{page.Node.Name}: \"{value}\" ({Path(text.Node)}) stays English in Japanese");
                seen++;
            }
            // VisibleWords looks at the whole host and not at one page, so this page must be gone
            // before the next is opened, or its texts would be gathered again.
            page.HideUI();
            game.Host.Step(60);
        }
        // Guards against a pass in which almost nothing was visible or comparable: 10 texts fail,
        // 11 are enough.
        Assert.True(seen > 10, $"only {seen} texts were checked");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_built_into_a_scene_shown_or_not_has_its_key_in_the_template(string scene)
    {
        using var game = new PopupMenuHost(scene);
        var template = TranslationFilesTests.TemplateKeys.ToHashSet();
        // The persistent scene is appended to the loaded ones so that its texts are searched too.
        // Texts with no key, or with a key without letters such as "0", need no translation and
        // are left out.
        var missing = game.Host.Context.Scenes.LoadedScenes.Append(game.Host.Context.Scenes.Persistent)
            .SelectMany(s => s.Roots).SelectMany(r => r.SelfAndDescendants())
            .Select(n => n.GetComponent<Text>()).OfType<Text>()
            .Where(t => t.Key is { } key && key.Any(char.IsLetter) && !template.Contains(key))
            .Select(t => $"{Path(t.Node)}: \"{t.Key}\"").ToList();
        Assert.True(missing.Count == 0, "not in the template:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void A_saved_language_applies_on_the_next_run_and_the_rows_keep_their_own_names()
    {
        // Both hosts use this directory, which is how the saved language gets from the first to
        // the second. The first is disposed before the second starts.
        var data = MenuHost.NewDataDirectory();
        try
        {
            using (var first = new MenuHost(data))
            {
                LanguageManager.Instance!.SetLanguage("German");
                first.Game.SaveData();
            }
            using var next = new MenuHost(data);
            var languages = next.Page<LanguagesPageViewHandler>(LanguagesPage.PageName);
            next.Open(languages);

            Assert.Equal("de", next.Host.Context.Strings.Language);
            // Single also fails if two texts on the page carry this key.
            Assert.Equal("Sprachen", languages.Node.SelfAndDescendants().Select(n => n.GetComponent<Text>()).OfType<Text>()
                .Single(t => t.Key == "Languages").Value);
            var rows = languages.LanguageScrollViewUI!.GetComponent<ScrollView>()!.Content!.Children
                .Select(r => r.GetComponent<LanguageButtonHandler>()!).ToList();
            // Compares order as well as content: the rows must follow the table, each in its own
            // name although the game now runs in German.
            Assert.Equal(Languages.All.Select(l => l.NativeName), rows.Select(r => r.LanguageTxt!.GetComponent<Text>()!.Value));
            Assert.Equal(Languages.All.Select(l => l.Value), rows.Select(r => r.LanguageStr));
        }
        finally
        {
            // The second host is declared inside the try block, so it has been disposed by the
            // time its directory is deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    private static Node Canvas(PopupMenuHost game) => game.Host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)!;

    /// <summary>Texts on screen that hold letters (numbers and timers read the same in every language).</summary>
    private static IEnumerable<Text> VisibleWords(PopupMenuHost game) =>
        game.Host.Context.Updates.OfType<Text>()
            .Where(t => t.IsActiveAndEnabled && t.Color.A > 0 && t.Value.Any(char.IsLetter));

    /// <summary>
    /// Relies on the row's text node having the same name as the handler's member; if either is
    /// renamed alone, the rows are no longer filtered out.
    /// </summary>
    private static bool IsLanguageName(Text text) => text.Node.Name == nameof(LanguageButtonHandler.LanguageTxt);

    /// <summary>
    /// Builds the path from the root down, for instance "A/B/C" for C under B under A, so a failure
    /// message shows where the text sits.
    /// </summary>
    private static string Path(Node node) => node.Parent is null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
