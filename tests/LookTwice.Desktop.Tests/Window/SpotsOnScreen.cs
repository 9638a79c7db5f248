using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using MORVAL;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>Where a level's spots are shown in a window: through the view its shape gives and where that view arranges the pictures.</summary>
internal static class SpotsOnScreen
{
    /// <summary>
    /// A spot (level world units, y up) to a screen pixel of a window at this place and size (in the
    /// units the clicks are given in), letterboxing the view the window's shape gives.
    /// </summary>
    public static Func<LevelChild, Vector2> In((int X, int Y, int Width, int Height) g)
    {
        var view = EngineContext.ScreenFor(g.Width, g.Height);
        var scale = MathF.Min(g.Width / view.X, g.Height / view.Y);
        var origin = new Vector2(g.X + (g.Width - view.X * scale) / 2, g.Y + (g.Height - view.Y * scale) / 2);
        var (w, h) = ((float)LevelLayout.PictureWidthUnits, (float)LevelLayout.PictureHeightUnits);
        RectF Frame(Vec2 centre) => new((float)centre.X - w / 2, (float)centre.Y - h / 2, w, h);
        var frames = new[] { Frame(LevelLayout.PictureTopPosition), Frame(LevelLayout.PictureBottomPosition) };
        var (shown, fit) = PictureArrangement.Arrange(frames, Vector2.Zero, view);
        var ppu = (float)LevelLayout.PixelsPerUnit;
        return spot =>
        {
            var i = spot.Name.StartsWith(LevelLayout.SpotMarker + "A", StringComparison.Ordinal) ? 0 : 1;
            var world = shown[i].Center + (new Vector2((float)spot.Position.X, (float)spot.Position.Y) - frames[i].Center) * fit;
            return origin + new Vector2(view.X / 2 + world.X * ppu, view.Y / 2 - world.Y * ppu) * scale;
        };
    }
}
