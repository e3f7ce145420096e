using System.Net.Http.Headers;

namespace Tools.Upload;

/// <summary>One bundle file posted to the upload server as a multipart form.</summary>
public sealed class BundleFileUpLoad
{
    public const int MaxAttempts = 5;

    private readonly HttpClient mClient;
    private readonly Action<string> mLog;
    private readonly string _upLoadUname;
    private readonly string _upLoadPassword;
    private BundleLoadState _upLoadState = BundleLoadState.UnLoad;
    private MultipartFormDataContent? _wwwForm;
    private Task<HttpResponseMessage>? _request;
    private int mAttempts;

    public BundleFileUpLoad(FileInfo file, string upLoadURL, string uname, string password, HttpClient client, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(file);
        fileName = file.Name;
        _localPath = file.FullName;
        _fileSize = file.Exists ? file.Length : 0;
        _upLoadURL = upLoadURL;
        _upLoadUname = uname;
        _upLoadPassword = password;
        ServerUrl = upLoadURL.TrimEnd('/') + "/" + fileName;
        mClient = client;
        mLog = log;
    }

    public string fileName { get; }

    public string _localPath { get; }

    public long _fileSize { get; }

    public string _upLoadURL { get; }

    /// <summary>Where the file will be on the server; the upload's identity.</summary>
    public string ServerUrl { get; }

    public BundleLoadState UpLoadState => _upLoadState;

    public int Attempts => mAttempts;

    /// <summary>The form: "uname", "pwd", "fileName", then the file's bytes as "fileId"; built on first use.</summary>
    public MultipartFormDataContent Form
    {
        get
        {
            if (_wwwForm is null)
            {
                var bytes = File.ReadAllBytes(_localPath);
                var form = new MultipartFormDataContent
                {
                    { new StringContent(_upLoadUname), "uname" },
                    { new StringContent(_upLoadPassword), "pwd" },
                    { new StringContent(fileName), "fileName" },
                };
                var file = new ByteArrayContent(bytes);
                file.Headers.Remove("Content-Type");
                file.Headers.TryAddWithoutValidation("Content-Type", Path.GetExtension(fileName));
                form.Add(file, "fileId", fileName);
                _wwwForm = form;
            }

            return _wwwForm;
        }
    }

    public void OnEnter()
    {
        OnRelease();
        MultipartFormDataContent form;
        try
        {
            form = Form;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mLog($"e = {e.GetType().Name}: {e.Message}");
            CountFailure();
            return;
        }

        _request = mClient.PostAsync(_upLoadURL, form);
        _upLoadState = BundleLoadState.InLoad;
    }

    public void OnUpdate()
    {
        if (_request is null || !_request.IsCompleted)
        {
            return;
        }

        string? error = null;
        if (!_request.IsCompletedSuccessfully)
        {
            error = _request.Exception?.GetBaseException().Message ?? "cancelled";
        }
        else if (!_request.Result.IsSuccessStatusCode)
        {
            error = "HTTP " + (int)_request.Result.StatusCode;
        }

        if (error is not null)
        {
            mLog($"Request error: {error} at file {ServerUrl}");
            OnRelease();
            CountFailure();
            return;
        }

        _upLoadState = BundleLoadState.Finished;
    }

    public void OnFinished() => mLog("上传完成 ---->" + _localPath + ", ---> " + ServerUrl);

    public void OnRelease()
    {
        if (_request is { IsCompleted: true })
        {
            if (_request.IsCompletedSuccessfully)
            {
                _request.Result.Dispose();
            }

            _request.Dispose();
        }

        _request = null;
        _wwwForm?.Dispose();
        _wwwForm = null;
    }

    // Each failure posts again on the next check, until the attempts run out.
    private void CountFailure()
    {
        mAttempts++;
        _upLoadState = mAttempts >= MaxAttempts ? BundleLoadState.Failed : BundleLoadState.UnLoad;
    }
}
