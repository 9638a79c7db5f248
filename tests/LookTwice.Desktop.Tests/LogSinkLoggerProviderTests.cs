/*
 * Passes log calls through the provider into an in-memory sink and checks what arrives there.
 * Lines below warning are dropped, the rest get the source name as a prefix, and an exception
 * contributes its message alone.
 */
using LookTwice.Desktop.Logging;
using LookTwice.Platform.Diagnostics;
using Microsoft.Extensions.Logging;
using GameLogLevel = LookTwice.Platform.Diagnostics.LogLevel;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace LookTwice.Desktop.Tests;

public sealed class LogSinkLoggerProviderTests
{
    [Theory]
    [InlineData(LogLevel.Debug, null, null)]
    [InlineData(LogLevel.Information, null, null)]
    [InlineData(LogLevel.Warning, GameLogLevel.Information, "Content server warning: disk slow")]
    [InlineData(LogLevel.Error, GameLogLevel.Error, "Content server: disk slow")]
    [InlineData(LogLevel.Critical, GameLogLevel.Error, "Content server: disk slow")]
    public void Server_lines_reach_the_game_log_at_warning_and_above(LogLevel level, GameLogLevel? expectedLevel, string? expected)
    {
        var sink = new MemoryLogSink();
        using var provider = new LogSinkLoggerProvider(sink, "Content server");
        provider.CreateLogger("Kestrel").Log(level, "disk {State}", "slow");

        // A null expectation means the line must not arrive at all. A warning arrives at the
        // game's Information level, so the word "warning" in its prefix is what still tells it
        // apart from ordinary information.
        if (expected is null) Assert.Empty(sink.Lines);
        else Assert.Equal((expectedLevel!.Value, expected), Assert.Single(sink.Lines));
    }

    [Fact]
    public void An_exception_adds_its_message_not_its_stack()
    {
        var sink = new MemoryLogSink();
        using var provider = new LogSinkLoggerProvider(sink, "Content server");
        provider.CreateLogger("Kestrel").LogError(new IOException("socket closed"), "request failed");

        // The exact match on a single message rules out a type name or stack trace after "socket
        // closed".
        Assert.Equal("Content server: request failed: socket closed", Assert.Single(sink.Messages));
    }
}
