using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.Rendering;

namespace LookTwice.Tests.Engine;

public sealed class OnDemandRendererTests : IDisposable
{
    // Only its asset store is used, for pictures held in memory: the temp folder itself as its data
    // folder, so a host that lives as long as the test run leaves no folder of its own behind.
    private static readonly HeadlessHost Assets = new(dataDirectory: Path.GetTempPath());

    /// <summary>Counts the frames that reach the backend.</summary>
    private sealed class CountingRenderer : IRenderer
    {
        public int Presented { get; private set; }
        public int Quads { get; private set; }
        public void BeginFrame(Color clear) { }
        public void DrawQuad(Texture? texture, in Quad quad, Color tint) => Quads++;
        public void DrawText(in TextDraw text) { }
        public void PushClip(RectI rect) { }
        public void PopClip() { }
        public void EndFrame() => Presented++;
    }

    /// <summary>Keeps its frame: records which frames redrew a region only, and which region.</summary>
    private sealed class RegionBackend : IRegionRenderer
    {
        public List<RectI?> Frames { get; } = [];
        public List<Quad> Quads { get; } = [];
        public bool Keeps { get; set; } = true;
        public void BeginFrame(Color clear) => Frames.Add(null);
        public bool TryBeginRegion(Color clear, RectI region)
        {
            if (Keeps) Frames.Add(region);
            return Keeps;
        }
        public RectF TextBounds(in TextDraw text) => new(0, 0, text.BoxSize.X, text.BoxSize.Y);
        public void DrawQuad(Texture? texture, in Quad quad, Color tint) => Quads.Add(quad);
        public void DrawText(in TextDraw text) { }
        public void PushClip(RectI rect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    private sealed record Frame(Color Clear, Texture? Texture, Quad Quad, Color Tint, string Text, RectI? Clip, float TextScale = 1);

    private static void Draw(IRenderer r, Frame f)
    {
        r.BeginFrame(f.Clear);
        if (f.Clip is { } clip) r.PushClip(clip);
        r.DrawQuad(f.Texture, f.Quad, f.Tint);
        r.DrawText(new TextDraw(f.Text, "Font", 40, Color.White, TextAlign.MiddleCenter, true, new Vector2(100, 50), Matrix3x2.CreateScale(f.TextScale)));
        if (f.Clip is not null) r.PopClip();
        r.EndFrame();
    }

    private static readonly Texture Picture = Assets.Context.Assets.Resident("a.png", 4, 4, new object());
    private static readonly Frame Still = new(Color.Black, Picture, Quad.FromRect(0, 0, 10, 10), Color.White, "12", null);

    public void Dispose() => Picture.Handle = StillHandle;

    private static readonly object StillHandle = Picture.Handle!;

    public static TheoryData<string> Changes => new(FrameChanges.Keys);

    private static readonly Dictionary<string, Func<Frame, Frame>> FrameChanges = new()
    {
        ["background"] = f => f with { Clear = Color.White },
        ["picture"] = f => f with { Texture = Assets.Context.Assets.Resident("b.png", 4, 4, new object()) },
        ["position"] = f => f with { Quad = Quad.FromRect(0.5f, 0, 10, 10) },
        ["colour"] = f => f with { Tint = Color.White.WithAlpha(0.9f) },
        ["text"] = f => f with { Text = "13" },
        ["clip"] = f => f with { Clip = new RectI(0, 0, 5, 5) },
    };

    [Fact]
    public void A_frame_like_the_one_on_screen_is_not_presented_until_the_picture_is_lost()
    {
        var backend = new CountingRenderer();
        var frames = new OnDemandRenderer(backend);
        for (var i = 0; i < 5; i++) Draw(frames, Still);
        Assert.Equal(1, backend.Presented);
        Assert.False(frames.LastFramePresented);

        frames.Invalidate();
        Draw(frames, Still);
        Assert.Equal(2, backend.Presented);
        Assert.Equal(2, backend.Quads);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_visible_change_is_presented(string change)
    {
        var backend = new CountingRenderer();
        var frames = new OnDemandRenderer(backend);
        Draw(frames, Still);
        Draw(frames, FrameChanges[change](Still));
        Assert.True(frames.LastFramePresented);
        Draw(frames, Still);
        Assert.Equal(3, backend.Presented);
    }

    /// <summary>Changes too small to see on their own, each made twice: the first waits, the two add up to a visible one.</summary>
    public static TheoryData<string, float> SmallChanges => new()
    {
        { "move", 1f }, { "move", 0.5f }, { "text scale", 1f }, { "colour", 1f },
    };

    [Theory]
    [MemberData(nameof(SmallChanges))]
    public void A_change_too_small_to_see_waits_until_it_adds_up(string change, float pixelScale)
    {
        var backend = new CountingRenderer();
        var frames = new OnDemandRenderer(backend) { PixelScale = pixelScale };
        // 0.4 screen pixels a step (in view pixels at this scale), a text grown by 0.4 pixels at its far
        // corner, 0.4 of an 8-bit step.
        var step = 0.4f / pixelScale;
        Frame Changed(int steps) => change switch
        {
            "move" => Still with { Quad = Quad.FromRect(steps * step, 0, 10, 10) },
            "text scale" => Still with { TextScale = 1 + steps * 0.4f / 100 },
            _ => Still with { Tint = new Color(1, 1, 1, 1 - steps * 0.4f / 255) },
        };
        Draw(frames, Still);
        Draw(frames, Changed(1));
        Assert.False(frames.LastFramePresented);
        Draw(frames, Changed(2));
        Assert.True(frames.LastFramePresented);
        Assert.Equal(2, backend.Presented);
    }

    [Fact]
    public void A_picture_loaded_anew_into_the_same_texture_is_presented()
    {
        var backend = new CountingRenderer();
        var frames = new OnDemandRenderer(backend);
        Draw(frames, Still);
        Picture.Handle = new object();
        Draw(frames, Still);
        Assert.Equal(2, backend.Presented);
    }

    [Fact]
    public void A_moved_item_redraws_only_where_it_was_and_is_and_other_changes_redraw_everything()
    {
        var backend = new RegionBackend();
        var frames = new OnDemandRenderer(backend);
        var moved = Still with { Quad = Quad.FromRect(100, 200, 10, 10), Text = "" };
        Draw(frames, moved);
        Draw(frames, moved with { Quad = Quad.FromRect(120, 210, 10, 10) });
        Draw(frames, moved with { Quad = Quad.FromRect(120, 210, 10, 10), Clip = new RectI(0, 0, 500, 500) });
        Draw(frames, moved with { Quad = Quad.FromRect(0, 0, 1080, 1920), Clip = new RectI(0, 0, 500, 500) });
        backend.Keeps = false;
        Draw(frames, moved with { Quad = Quad.FromRect(0, 0, 10, 10), Clip = new RectI(0, 0, 500, 500) });

        // The first frame, then old and new place with 2 px to spare, then a changed clip, a change
        // over most of the view, and a backend that lost its frame: whole frames.
        Assert.Equal([null, new RectI(98, 198, 34, 24), null, null, null], backend.Frames);
    }

    [Theory]
    [InlineData(0, 0, 500, 500)]
    [InlineData(600, 600, 100, 100)]
    [InlineData(105, 0, 500, 500)]
    public void An_item_under_a_clip_redraws_only_its_region_wherever_the_clip_lies(int x, int y, int width, int height)
    {
        var backend = new RegionBackend();
        var frames = new OnDemandRenderer(backend);
        var clipped = Still with { Quad = Quad.FromRect(100, 200, 10, 10), Text = "", Clip = new RectI(x, y, width, height) };
        Draw(frames, clipped);
        Draw(frames, clipped with { Quad = Quad.FromRect(102, 200, 10, 10) });
        // Inside the clip, outside it, and with the clip's edge through the region: the backend keeps the
        // clip's edge where a whole frame has it.
        Assert.Equal(new RectI(98, 198, 16, 14), backend.Frames[^1]);
    }

    [Fact]
    public void A_region_frame_hands_on_only_what_touches_the_region()
    {
        var backend = new RegionBackend();
        var frames = new OnDemandRenderer(backend);
        var far = Quad.FromRect(900, 1700, 50, 50);
        var under = Quad.FromRect(0, 0, 400, 400);
        void Frame(Quad moving)
        {
            frames.BeginFrame(Color.Black);
            frames.DrawQuad(null, under, Color.White);
            frames.DrawQuad(null, moving, Color.White);
            frames.DrawQuad(null, far, Color.White);
            frames.EndFrame();
        }
        Frame(Quad.FromRect(100, 100, 10, 10));
        backend.Quads.Clear();
        Frame(Quad.FromRect(104, 100, 10, 10));

        Assert.Equal(new RectI(98, 98, 18, 14), backend.Frames[^1]);
        Assert.Equal([under, Quad.FromRect(104, 100, 10, 10)], backend.Quads);
    }
}
