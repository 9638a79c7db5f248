using LookTwice.Platform.Assets;
using LookTwice.Platform.Settings;

namespace LookTwice.Platform.Content;

/// <summary>Builds the content loader a program runs with, from its settings and the origin's address.</summary>
public static class ContentLoaderFactory
{
    /// <summary>A loader for the origin at baseAddress, caching under the data directory, with the settings' timeouts and limits.</summary>
    public static ContentLoader Create(GameSettings settings, AssetStore assets, Uri baseAddress) =>
        Create(settings, assets, Task.FromResult(baseAddress));

    /// <summary>The same for an origin whose address comes once it has started.</summary>
    public static ContentLoader Create(GameSettings settings, AssetStore assets, Task<Uri> baseAddress) =>
        new(baseAddress, assets, Path.Combine(settings.DataDirectory, ContentLoader.CacheFolderName),
            ContentLoaderOptions.FromConfiguration(settings.Configuration));

    /// <summary>The same for a running engine: <c>context.Content = ContentLoaderFactory.Create(context, address)</c>.</summary>
    public static ContentLoader Create(EngineContext context, Uri baseAddress) => Create(context.Settings, context.Assets, baseAddress);
}
