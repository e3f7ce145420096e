using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// One bundle file: downloaded into a temp file, resumed from the temp file's length with a range request after
/// an interruption, checked against the entry's MD5 and only then moved into the bundle folder.
/// </summary>
/// <remarks>
/// Only the body of a 200 or 206 answer reaches the temp file, so an error page never becomes part of a
/// resumed file. Each file gets <see cref="MaxAttempts"/> tries with a growing pause between them; after that
/// it is <see cref="BundleLoadState.Failed"/> and the batch reports it instead of looping on a dead address.
/// </remarks>
public sealed class BundleDownLoad
{
    public const int MaxAttempts = 5;
    public const double FirstRetryDelay = 0.5;
    public const double MaxRetryDelay = 8;

    /// <summary>A transfer that receives nothing for this long is cut and counted as failed.</summary>
    public const int IdleTimeOutSeconds = 30;

    /// <summary>
    /// Every transfer also has a deadline for the whole file: this much time, plus the time the file takes at
    /// <see cref="MinimumBytesPerSecond"/>. A server that trickles a byte now and then never trips the idle cut,
    /// so without it one file could hold the batch for good.
    /// </summary>
    public const int DeadlineBaseSeconds = 60;

    public const int MinimumBytesPerSecond = 16 * 1024;

    private const int ChunkSize = 64 * 1024;

    public readonly JsonObject _bundleConfigJson;
    public readonly string _bundleKey;
    public readonly string _bundleName;
    public readonly string _downLoadUrl;
    public readonly string _saveLocalPath;
    public readonly string _saveLocalTmpPath;
    public readonly long _bundleSize;
    public readonly string _bundleMd5;
    public long _hasDownloadSize;

    private long mCacheSize;
    private volatile bool mIsWebRequestStoped;
    private BundleLoadState mDownloadState = BundleLoadState.UnLoad;
    private FileStream? mFileStream;
    private CancellationTokenSource? mRequest;
    private int mAttempts;
    private double mRetryAt;

    private BundleDownLoad(string bundleKey, JsonObject entry, string version, string relativePath)
    {
        _bundleConfigJson = entry;
        _bundleKey = bundleKey;
        _bundleName = BundleEntry.Name(entry);
        _downLoadUrl = BundleUtils.GetDownLoadFileURL(version, relativePath);
        _saveLocalPath = BundleUtils.GetLocalFilePath(relativePath);
        _saveLocalTmpPath = BundleUtils.GetLocalFileTmpPath(relativePath);
        _bundleSize = BundleEntry.Size(entry);
        _bundleMd5 = BundleEntry.Md5(entry);
        mCacheSize = FileUtils.GetFileLength(_saveLocalTmpPath);
    }

    /// <summary>A download of the entry, or none when the entry names a path outside the bundle folder.</summary>
    public static BundleDownLoad? Create(string bundleKey, JsonObject entry, string version)
    {
        if (!BundleUtils.TryGetBundleFilePath(entry, out var relativePath))
        {
            Debugger.LogError($"Bundle '{bundleKey}' is not downloaded: its name or sub-path leaves the bundle folder.");
            return null;
        }

        return new BundleDownLoad(bundleKey, entry, version, relativePath);
    }

    public BundleLoadState DownloadState => mDownloadState;

    public long DownloadSize => _bundleSize;

    /// <summary>Bytes held in the temp file.</summary>
    public long _cacheSize => Interlocked.Read(ref mCacheSize);

    public int Attempts => mAttempts;

    /// <summary>Whether a failed file may be started again now (its pause is over).</summary>
    public bool IsRetryDue => Clock.Monotonic >= mRetryAt;

    /// <summary>Gives a failed file a fresh set of attempts (the listener chose to try again).</summary>
    public void ResetAttempts()
    {
        mAttempts = 0;
        mRetryAt = 0;
        mDownloadState = BundleLoadState.UnLoad;
    }

    /// <summary>The transfer task, resumed once per frame on the controller.</summary>
    public IEnumerator OnSend(Action<string, long, long>? downloadProgress, Action<string, JsonObject>? downloadCallBack)
    {
        var expected = _bundleSize;
        mAttempts++;
        try
        {
            var folder = Path.GetDirectoryName(_saveLocalTmpPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!BundleLoadManager.IsBreakPoint)
            {
                FileUtils.DeleteFile(_saveLocalTmpPath);
            }

            mFileStream = new FileStream(_saveLocalTmpPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"BundleDownLoad {_bundleName} : {e.Message}");
            Fail(keepTemp: true);
            yield break;
        }

        Interlocked.Exchange(ref mCacheSize, mFileStream.Length);
        if (expected > 0 && mFileStream.Length >= expected)
        {
            var md5 = BundleUtils.BuildFileMd5(mFileStream);
            CloseFile(flush: false);
            if (string.Equals(md5, _bundleMd5, StringComparison.Ordinal))
            {
                Accept(downloadCallBack);
            }
            else
            {
                Debugger.Log($"<color=orange>MD5不匹配 重新下载:{_bundleName}</color>");
                Fail(keepTemp: false);
            }

            yield return null;
            yield break;
        }

        mDownloadState = BundleLoadState.InLoad;
        var offset = _cacheSize;
        if (downloadProgress is not null && offset > 0)
        {
            downloadProgress(_bundleKey, offset, expected);
        }

        mIsWebRequestStoped = false;
        if (offset > 0)
        {
            Debugger.Log($"断点续传 : {_bundleName}, 从{offset}开始下载, 还需要下载长度 = {expected - offset}");
        }

        mFileStream.Seek(0, SeekOrigin.End);
        mRequest = new CancellationTokenSource();
        var timing = Timing;
        var deadline = timing.Deadline(expected - offset);
        var file = mFileStream;
        var stop = mRequest.Token;
        var transfer = Task.Run(() => TransferAsync(file, offset, expected, timing.Idle, deadline, stop));
        var reported = offset;
        while (!transfer.IsCompleted)
        {
            var now = _cacheSize;
            if (downloadProgress is not null && now != reported)
            {
                reported = now;
                downloadProgress(_bundleKey, now, expected);
            }

            yield return null;
        }

        if (downloadProgress is not null && _cacheSize != reported)
        {
            downloadProgress(_bundleKey, _cacheSize, expected);
        }

        var outcome = transfer.IsCompletedSuccessfully ? transfer.Result : TransferOutcome.Failed;
        mRequest.Dispose();
        mRequest = null;
        if (mIsWebRequestStoped)
        {
            CloseFile(flush: true);
            yield break;
        }

        switch (outcome)
        {
            case TransferOutcome.Complete:
            {
                var md5 = BundleUtils.BuildFileMd5(mFileStream!);
                CloseFile(flush: true);
                if (string.Equals(md5, _bundleMd5, StringComparison.Ordinal))
                {
                    Accept(downloadCallBack);
                    yield return null;
                }
                else
                {
                    Debugger.Log($"<color=orange>MD5不匹配 重新下载:{_bundleName}</color>");
                    Fail(keepTemp: false);
                }

                yield break;
            }

            case TransferOutcome.Restart:
                CloseFile(flush: false);
                Fail(keepTemp: false);
                yield break;
            default:
                Debugger.Log($"<color=orange>网络出问题了 !!:{_bundleName}</color>");
                CloseFile(flush: false);
                Fail(keepTemp: true);
                yield break;
        }
    }

    private enum TransferOutcome
    {
        Complete,
        Failed,
        Restart,
    }

    /// <summary>The idle cut and the whole-file deadline of every transfer of this game (the tests shorten them).</summary>
    public static DownloadTiming Timing
    {
        get => ProcessSlot<TimingSlot>.Value.Timing;
        set => ProcessSlot<TimingSlot>.Value.Timing = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class TimingSlot
    {
        public DownloadTiming Timing = new(TimeSpan.FromSeconds(IdleTimeOutSeconds), TimeSpan.FromSeconds(DeadlineBaseSeconds), MinimumBytesPerSecond);
    }

    /// <param name="expected">The declared size: the file may never grow past it, whatever the server sends or announces.</param>
    private async Task<TransferOutcome> TransferAsync(FileStream file, long offset, long expected, TimeSpan idleCut, TimeSpan deadline, CancellationToken stop)
    {
        using var whole = CancellationTokenSource.CreateLinkedTokenSource(stop);
        whole.CancelAfter(deadline);
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(whole.Token);
        idle.CancelAfter(idleCut);
        var limit = Math.Max(0, expected);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, _downLoadUrl);
            if (BundleLoadManager.IsBreakPoint)
            {
                request.Headers.Range = new RangeHeaderValue(offset, null);
            }

            using var response = await BundleDownloadClient.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            switch (response.StatusCode)
            {
                case HttpStatusCode.PartialContent when response.Content.Headers.ContentRange?.From == offset:
                    break;
                case HttpStatusCode.PartialContent:
                    // A range other than the one asked for cannot be appended to what the temp file holds.
                    return TransferOutcome.Restart;
                case HttpStatusCode.OK:
                    if (offset > 0)
                    {
                        // The server sent the whole file instead of the rest: start the temp file over.
                        file.SetLength(0);
                        Interlocked.Exchange(ref mCacheSize, 0);
                    }

                    break;
                case HttpStatusCode.RequestedRangeNotSatisfiable:
                    // The temp file is longer than the server's file: it cannot be the start of it.
                    return TransferOutcome.Restart;
                default:
                    Debugger.Log($"<color=orange>{_bundleName} : HTTP {(int)response.StatusCode}</color>");
                    return TransferOutcome.Failed;
            }

            if (response.Content.Headers.ContentLength is { } announced && file.Length + announced > limit)
            {
                Debugger.LogError($"BundleDownLoad {_bundleName}: the server announces {file.Length + announced} bytes for a file of {limit}; not taken.");
                return TransferOutcome.Restart;
            }

            var handler = new MyDownloadHandler();
            handler.SetOnReceiveData((bytes, length) =>
            {
                if (file.CanWrite)
                {
                    file.Write(bytes, 0, length);
                    Interlocked.Add(ref mCacheSize, length);
                }
            });
            await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var buffer = new byte[ChunkSize];
            while (true)
            {
                var read = await body.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                if (file.Length + read > limit)
                {
                    // Nothing past the declared size is written: a server that sends without end fills no disk.
                    Debugger.LogError($"BundleDownLoad {_bundleName}: the server sends more than the {limit} bytes declared; cut.");
                    return TransferOutcome.Restart;
                }

                handler.ReceiveData(buffer, read);
                idle.CancelAfter(idleCut);
            }

            file.Flush();
            return TransferOutcome.Complete;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or ObjectDisposedException)
        {
            return TransferOutcome.Failed;
        }
    }

    private void Accept(Action<string, JsonObject>? downloadCallBack)
    {
        try
        {
            FileUtils.MoveFile(_saveLocalTmpPath, _saveLocalPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"BundleDownLoad {_bundleName} not moved into place: {e.Message}");
            Fail(keepTemp: true);
            return;
        }

        mDownloadState = BundleLoadState.Finished;
        downloadCallBack?.Invoke(_bundleKey, _bundleConfigJson);
    }

    private void Fail(bool keepTemp)
    {
        if (!keepTemp)
        {
            TryDeleteTemp();
            Interlocked.Exchange(ref mCacheSize, 0);
        }

        if (mAttempts >= MaxAttempts)
        {
            Debugger.LogError($"BundleDownLoad {_bundleName} failed {mAttempts} times; giving up for this batch.");
            mDownloadState = BundleLoadState.Failed;
            return;
        }

        mRetryAt = Clock.Monotonic + Math.Min(MaxRetryDelay, FirstRetryDelay * (1 << (mAttempts - 1)));
        mDownloadState = BundleLoadState.ReLoad;
    }

    private void TryDeleteTemp()
    {
        try
        {
            FileUtils.DeleteFile(_saveLocalTmpPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"BundleDownLoad {_bundleName} temp not deleted: {e.Message}");
        }
    }

    public void StopWebRequest()
    {
        if (mRequest is not null)
        {
            mIsWebRequestStoped = true;
            mRequest.Cancel();
        }
    }

    public void CloseFile(bool flush)
    {
        var file = mFileStream;
        mFileStream = null;
        if (file is null)
        {
            return;
        }

        try
        {
            if (flush)
            {
                file.Flush();
            }
        }
        catch (IOException e)
        {
            PlatformLog.Error($"BundleDownLoad {_bundleName} flush : {e.Message}");
        }
        finally
        {
            file.Dispose();
        }
    }

    public void CopyTmpToLocalPath() => FileUtils.MoveFile(_saveLocalTmpPath, _saveLocalPath, overwrite: true);
}
