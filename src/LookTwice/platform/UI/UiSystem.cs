using LookTwice.Platform.Input;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.UI;

/// <summary>The interface layer: pointer events for widgets and drawing of the canvases.</summary>
public sealed class UiSystem
{
    private readonly EngineContext _context;

    internal UiSystem(EngineContext context) => _context = context;

    internal void DeliverPointerEvents(InputState input)
    {
    }

    internal void Draw(IRenderer renderer)
    {
    }
}
