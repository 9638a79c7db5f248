using LookTwice.Content;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.Content;

public enum ContentLoadStatus
{
    Running,
    Succeeded,
    Failed,
}

/// <summary>Why a load failed: the way to the content (connection, server, timeout) or the content itself.</summary>
public enum ContentFailure
{
    None,
    Network,
    Content,
}

/// <summary>
/// One load by key, polled once per frame from the main thread. The download and the checks run on
/// a worker; the level object is built on the main thread by the first read of <see cref="Status"/>
/// or <see cref="Result"/> after the worker has finished.
/// </summary>
public sealed class ContentLoadHandle
{
    private readonly Task<LevelBundle>? _work;
    private readonly Func<LevelBundle, Node>? _build;
    private readonly CancellationTokenSource? _cancel;
    private volatile float _progress;
    private ContentLoadStatus _status;
    private Node? _result;
    private string? _error;
    private ContentFailure _failure;

    internal ContentLoadHandle(string key, Func<ContentLoadHandle, CancellationToken, Task<LevelBundle>> work,
        Func<LevelBundle, Node> build, CancellationToken stop)
    {
        Key = key;
        _build = build;
        _cancel = CancellationTokenSource.CreateLinkedTokenSource(stop);
        var token = _cancel.Token;
        _work = Task.Run(() => work(this, token), token);
    }

    private ContentLoadHandle(string key, string error)
    {
        Key = key;
        _status = ContentLoadStatus.Failed;
        _error = error;
        _failure = ContentFailure.Network;
    }

    /// <summary>A load that failed before it started, e.g. when no content service is configured.</summary>
    public static ContentLoadHandle Failed(string key, string error) => new(key, error);

    public string Key { get; }

    /// <summary>0 to 1: the share of the bundle received (1 at once for a verified cached bundle).</summary>
    public float Progress => _status == ContentLoadStatus.Succeeded ? 1f : _progress;

    public ContentLoadStatus Status
    {
        get
        {
            Poll();
            return _status;
        }
    }

    public bool IsDone => Status != ContentLoadStatus.Running;

    /// <summary>The level object once the load has succeeded, else null.</summary>
    public Node? Result
    {
        get
        {
            Poll();
            return _result;
        }
    }

    /// <summary>Why the load failed, for the log; null while running or after success.</summary>
    public string? Error
    {
        get
        {
            Poll();
            return _error;
        }
    }

    public ContentFailure Failure
    {
        get
        {
            Poll();
            return _failure;
        }
    }

    /// <summary>Stops the download; the load ends failed and nothing of it is kept.</summary>
    public void Cancel() => _cancel?.Cancel();

    internal void Report(float progress) => _progress = Math.Clamp(progress, 0f, 1f);

    private void Poll()
    {
        if (_status != ContentLoadStatus.Running || _work is not { IsCompleted: true } work) return;
        _cancel?.Dispose();
        if (work.IsCanceled)
        {
            Fail("the load was cancelled", ContentFailure.Network);
        }
        else if (work.Exception is { } failure)
        {
            var e = failure.InnerExceptions.Count == 1 ? failure.InnerException! : failure;
            if (e is OperationCanceledException) Fail("the load was cancelled", ContentFailure.Network);
            else Fail(e.Message, e is LevelFormatException ? ContentFailure.Content : ContentFailure.Network);
        }
        else
        {
            _result = _build!(work.Result);
            _status = ContentLoadStatus.Succeeded;
        }
    }

    private void Fail(string error, ContentFailure failure)
    {
        _error = error;
        _failure = failure;
        _status = ContentLoadStatus.Failed;
    }
}
