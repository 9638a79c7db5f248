/*
 * Checks how PageBinder fills a component's marked fields from a node tree, and the exact message
 * it gives when the tree does not fit. Page builds a small tree, a button at the top and a label
 * and a box inside a card, and can leave named nodes out; the tests bind a Handler to that tree or
 * to one they alter by hand. Bind fills nodes and components, while links to other pages wait for
 * a separate Link call on the canvas.
 */
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

namespace LookTwice.Tests.Scenes;

/// <summary>The binder against small trees: what it fills, and how it refuses a tree that does not match.</summary>
public sealed class PageBinderTests
{
    /// <summary>
    /// Field names double as node names, except for Renamed, which is looked up by the name given
    /// to its attribute. Unbound carries no attribute and must stay null.
    /// </summary>
    public sealed class Handler : Component
    {
        public const string RenamedNode = "Renamed_Node";

        [PageButton] public Node? Okbtn;
        [PageNode] public Text? Caption;
        [PageNode(RenamedNode)] public Node? Renamed;
        [PageLink("OtherPage")] public Node? Other;
        public Node? Unbound;
    }

    /// <summary>
    /// Leaves out the nodes whose names are in skip. Card is built in every case, so a missing
    /// Caption is reported for the node itself and not for a lost parent.
    /// </summary>
    private static Node Page(params string[] skip)
    {
        var page = Node.CreateUI("Page");
        if (!skip.Contains(nameof(Handler.Okbtn))) UiKit.Button(page, nameof(Handler.Okbtn), default, null);
        var card = UiKit.Box(page, "Card", default);
        if (!skip.Contains(nameof(Handler.Caption))) UiKit.Label(card, nameof(Handler.Caption), default, "Hi", 40, default);
        if (!skip.Contains(Handler.RenamedNode)) UiKit.Box(card, Handler.RenamedNode, default);
        return page;
    }

    [Fact]
    public void Fills_nodes_and_components_by_field_name_at_any_depth_and_leaves_other_fields_alone()
    {
        var page = Page();
        var handler = new Handler();

        PageBinder.Bind(handler, page);

        Assert.Same(page.FindChild(nameof(Handler.Okbtn)), handler.Okbtn);
        Assert.Same(page.FindPath("Card/Caption")!.GetComponent<Text>(), handler.Caption);
        Assert.Same(page.FindPath("Card/" + Handler.RenamedNode), handler.Renamed);
        Assert.Null(handler.Unbound);
        // There is no OtherPage here, yet Bind does not fail: a link stays null until Link runs.
        Assert.Null(handler.Other);
    }

    /// <summary>
    /// The key is the node to leave out, while the message starts with the field: without
    /// Renamed_Node the fault is reported against Handler.Renamed.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { nameof(Handler.Okbtn), "Handler.Okbtn: no node \"Okbtn\" under \"Page\"." },
        { nameof(Handler.Caption), "Handler.Caption: no node \"Caption\" under \"Page\"." },
        { Handler.RenamedNode, "Handler.Renamed: no node \"Renamed_Node\" under \"Page\"." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_missing_node_stops_the_build_naming_the_field(string missing, string message)
    {
        var fault = Assert.Throws<PageBindingException>(() => PageBinder.Bind(new Handler(), Page(missing)));
        Assert.Equal(message, fault.Message);
    }

    [Fact]
    public void A_node_without_the_component_the_field_asks_for_is_refused()
    {
        var page = Page(nameof(Handler.Okbtn), nameof(Handler.Caption));
        UiKit.Box(page, nameof(Handler.Okbtn), default);
        UiKit.Box(page, nameof(Handler.Caption), default);

        var noButton = Assert.Throws<PageBindingException>(() => PageBinder.Bind(new Handler(), page));
        Assert.Equal("Handler.Okbtn: node \"Okbtn\" has no Button.", noButton.Message);

        // With a Button in place the same tree gets past Okbtn, so the next Bind reaches the fault
        // on Caption.
        page.FindChild(nameof(Handler.Okbtn))!.AddComponent<Button>();
        var noText = Assert.Throws<PageBindingException>(() => PageBinder.Bind(new Handler(), page));
        Assert.Equal("Handler.Caption: node \"Caption\" has no Text.", noText.Message);
    }

    [Fact]
    public void A_name_found_twice_is_refused_rather_than_guessed()
    {
        var page = Page();
        // This second Okbtn lies deeper and has no Button, but it still counts as a duplicate: the
        // name must be unique whatever components the nodes carry.
        UiKit.Box(page.FindChild("Card")!, nameof(Handler.Okbtn), default);

        var fault = Assert.Throws<PageBindingException>(() => PageBinder.Bind(new Handler(), page));
        Assert.Equal("Handler.Okbtn: more than one node \"Okbtn\" under \"Page\".", fault.Message);
    }

    [Fact]
    public void Links_find_the_other_pages_on_the_canvas_and_a_missing_page_is_named()
    {
        var canvas = Node.CreateUI("Canvas");
        var page = Page();
        page.SetParent(canvas);
        var handler = PageBinder.Attach(page, new Handler());

        var fault = Assert.Throws<PageBindingException>(() => PageBinder.Link(canvas));
        Assert.Equal("Handler.Other: no page \"OtherPage\" on \"Canvas\".", fault.Message);

        // Once the page exists, Link can be run again on the same canvas and fills the field that
        // failed before.
        var other = UiKit.Fill(canvas, "OtherPage");
        PageBinder.Link(canvas);
        Assert.Same(other, handler.Other);
    }
}
