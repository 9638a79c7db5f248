/*
 * Checks the mail text and the addresses that the game manager builds for contact, rating, more
 * games and sharing. Each test creates its own ManagerScene, calls the manager's link methods and
 * reads the addresses that the headless host recorded in Opened, where they stand in the order of
 * the calls. Tests that compare whole addresses pass the Links settings, and the last one runs on
 * the defaults.
 */
using MORVAL;

namespace LookTwice.Tests.State.Managers;

public class GameManagerLinkTests
{
    /// <summary>
    /// The details address ends in "id=", so the package id can be appended to it as it is.
    /// </summary>
    private static readonly Dictionary<string, string?> Links = new()
    {
        ["Links:ContactEmail"] = "help@example.org",
        ["Links:StoreAppDetailsUrl"] = "https://store.example.org/store/apps/details?id=",
        ["Links:PackageId"] = "org.example.looktwice",
        ["Links:DeveloperUrl"] = "https://store.example.org/store/apps/dev?id=example",
    };

    [Fact]
    public void The_mail_body_has_the_product_and_version_lines_and_three_empty_device_lines()
    {
        using var s = new ManagerScene();
        Assert.Equal("\nGame  : Look Twice\nApp version  :1.0.0\nDevice OS :\nDevice Manufacturer :\nDevice Model Name :\n\n\n\n"
            + "Hello Morval Games....\nWrite your issues/feedback:", s.Game.ContactEmailBody());
    }

    [Fact]
    public void The_mail_address_turns_every_plus_into_percent_20_and_is_opened()
    {
        using var s = new ManagerScene(settings: Links);
        // "a+b+c" holds two pluses, so replacing only the first would fail the test.
        s.Game.App_ContactSubject = "Help+me";
        s.Game.app_contactbodyemail = "a+b+c";

        s.Game.ApplicationContactEmail();

        // Only the pluses change: spaces and line breaks in the body stay raw in the expected
        // address.
        const string expected = "mailto:help@example.org?subject=Help%20me&body=\nGame  : Look Twice\nApp version  :1.0.0\n"
            + "Device OS :\nDevice Manufacturer :\nDevice Model Name :\n\n\n\nHello Morval Games....\na%20b%20c";
        Assert.Equal(expected, s.Game.ContactEmailAddress());
        Assert.Equal([expected], s.Host.Addresses.Opened);
    }

    [Theory]
    [InlineData("rate", "https://store.example.org/store/apps/details?id=org.example.looktwice")]
    [InlineData("more", "https://store.example.org/store/apps/dev?id=example")]
    [InlineData("share", "https://store.example.org/store/apps/details?id=org.example.looktwice")]
    public void The_store_links_open_the_configured_addresses(string action, string address)
    {
        using var s = new ManagerScene(settings: Links);
        var game = s.Game;
        switch (action)
        {
            case "rate": game.ApplicationRateus(); break;
            case "more": game.ApplicationMoreGames(); break;
            // The caller joins the address here, and the text in the second argument does not
            // appear in the opened address.
            default: game.ShareUrlAndText(game.StoreAppDetailsUrl + game.GetApplicationpackageStr(), "Download Now"); break;
        }
        Assert.Equal([address], s.Host.Addresses.Opened);
    }

    [Fact]
    public void Without_settings_the_links_are_usable_addresses()
    {
        using var s = new ManagerScene();
        s.Game.ApplicationRateus();
        s.Game.ApplicationMoreGames();
        s.Game.ApplicationContactEmail();

        Assert.Equal(3, s.Host.Addresses.Opened.Count);
        // The Uri constructor throws on a relative or malformed address, so parsing is part of the
        // check.
        var store = new Uri(s.Host.Addresses.Opened[0]);
        Assert.Equal("/store/apps/details", store.AbsolutePath);
        Assert.Equal("?id=" + s.Game.GetApplicationpackageStr(), store.Query);
        Assert.Equal("/store/apps/dev", new Uri(s.Host.Addresses.Opened[1]).AbsolutePath);
        Assert.StartsWith("mailto:" + s.Game.App_ContactEmailID + "?subject=", s.Host.Addresses.Opened[2]);
    }
}
