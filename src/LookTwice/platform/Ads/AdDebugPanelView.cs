/*
 * Draws one modal box with a heading, then a name line for each network and one line per ad
 * format. Build runs once from the constructor and keeps each format's text in _rows; after that
 * the owner calls Refresh, which rewrites those texts from AdNetwork.StateOf. Close tears the box
 * down and tells the owner, which then stops refreshing.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Platform.Ads;

/// <summary>A panel that lists every format's state for each listed network, refreshed every frame.</summary>
internal sealed class AdDebugPanelView
{
    private readonly AdNetwork _owner;
    private readonly IReadOnlyList<AdNetwork> _networks;
    private readonly Action _closed;
    private readonly List<(AdNetwork Network, AdFormat Format, Text Text)> _rows = [];
    private Node? _blocker;
    private Node? _panel;

    public AdDebugPanelView(AdNetwork owner, IReadOnlyList<AdNetwork> networks, Action closed)
    {
        _owner = owner;
        _networks = networks;
        _closed = closed;
        Build();
    }

    public void Refresh()
    {
        foreach (var (network, format, text) in _rows) text.Value = $"{format}: {network.StateOf(format)}";
    }

    public void Close()
    {
        if (_blocker is null) return;
        _owner.Context.Destroyer.Destroy(_blocker);
        // Both fields are cleared before the callback runs, so a second Close, even from inside
        // it, returns at once.
        _blocker = _panel = null;
        _closed();
    }

    private void Build()
    {
        // The extra row per network holds its name. With five formats and two networks the height
        // is 200 + 2 * 6 * 60 = 920; y starts at 460 - 60 = 400 and the last row lands at -350,
        // above the lower edge at -460.
        var rowsPerNetwork = Enum.GetValues<AdFormat>().Length + 1;
        var height = 200 + _networks.Count * rowsPerNetwork * 60;
        // The panel is modal: a clear backdrop over the whole view keeps presses from the game beneath.
        _blocker = UiKit.ModalBackdrop(_owner.Overlay.Node, "AdDebugPanelBackdrop", Color.Black.WithAlpha(0f));
        _panel = UiKit.Box(_blocker, "AdDebugPanel", Vector2.Zero, new Vector2(1000, height), Color.FromHex(0x202020, 0.92f),
            blocks: true);
        var y = height / 2f - 60;
        UiKit.Label(_panel, "Heading", new Vector2(0, y), new Vector2(900, 70), "Ad debug panel (F12 closes)", 48, Color.White);
        y -= 90;
        foreach (var network in _networks)
        {
            UiKit.Label(_panel, network.Look.NetworkName, new Vector2(0, y), new Vector2(900, 60), network.Look.NetworkName, 40,
                network.Look.Accent, TextAlign.MiddleLeft);
            y -= 60;
            foreach (var format in Enum.GetValues<AdFormat>())
            {
                var text = UiKit.Label(_panel, "Row" + format, new Vector2(20, y), new Vector2(880, 60), "", 34, Color.White,
                    TextAlign.MiddleLeft);
                _rows.Add((network, format, text));
                y -= 60;
            }
        }
        UiKit.Button(_panel, "CloseButton", new Vector2(440, height / 2f - 60), new Vector2(90, 90), Color.FromHex(0x555555), "X", 48,
            Color.White, Close);
        // Fills the rows, made empty above, without waiting for the next frame.
        Refresh();
    }
}
