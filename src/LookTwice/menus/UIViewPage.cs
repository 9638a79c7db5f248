namespace MORVAL.UI;

/// <summary>The page marker: every page handler but the pause page and the start gate carries it.</summary>
public interface UIViewPage
{
    /// <summary>Refreshes the page's coin counter; a page without one does nothing.</summary>
    void UpdateCoins()
    {
    }
}
