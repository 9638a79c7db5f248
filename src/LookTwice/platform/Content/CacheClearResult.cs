namespace LookTwice.Platform.Content;

/// <summary>The outcome of a cache clean-up: whether every file went, and why not.</summary>
public sealed record CacheClearResult(bool Succeeded, string? Error = null)
{
    public static readonly CacheClearResult Success = new(true);
}
