namespace Tools.Upload;

/// <summary>Posts bundle files to the upload server, at most four at a time, posting failed ones again.</summary>
public sealed class BundleUploadController
{
    public const int _maxSendCount = 4;

    private readonly HttpClient mClient;
    private readonly Action<string> mLog;
    private readonly HashSet<string> _uploadURLs = new(StringComparer.Ordinal);
    private readonly List<BundleFileUpLoad> _upLoadList = new();
    private readonly Queue<BundleFileUpLoad> _preUploadQueue = new();
    private readonly List<BundleFileUpLoad> _removeList = new();
    private readonly List<BundleFileUpLoad> mFailed = new();
    private bool _upLoadFinished;

    public BundleUploadController(HttpClient client, Action<string>? log = null)
    {
        mClient = client;
        mLog = log ?? Console.Error.WriteLine;
    }

    public int UploadCount => _upLoadList.Count + _preUploadQueue.Count;

    public bool UploadFinished => _upLoadFinished;

    public IReadOnlyList<BundleFileUpLoad> Running => _upLoadList;

    /// <summary>Uploads that ran out of attempts.</summary>
    public IReadOnlyList<BundleFileUpLoad> Failed => mFailed;

    public void AddUploadFile(FileInfo file, string upLoadURL, string uname, string password)
    {
        var upload = new BundleFileUpLoad(file, upLoadURL, uname, password, mClient, mLog);
        if (!_uploadURLs.Add(upload.ServerUrl))
        {
            mLog("upload added twice: " + upload.ServerUrl);
        }

        if (_upLoadList.Count < _maxSendCount)
        {
            _upLoadList.Add(upload);
        }
        else
        {
            _preUploadQueue.Enqueue(upload);
        }
    }

    /// <summary>Once per frame.</summary>
    public void OnCheckUpload()
    {
        for (var i = 0; i < _upLoadList.Count; i++)
        {
            var upload = _upLoadList[i];
            switch (upload.UpLoadState)
            {
                case BundleLoadState.UnLoad:
                    upload.OnEnter();
                    break;
                case BundleLoadState.InLoad:
                    upload.OnUpdate();
                    break;
                case BundleLoadState.Finished:
                    upload.OnFinished();
                    _removeList.Add(upload);
                    break;
                case BundleLoadState.Failed:
                    mLog("upload given up: " + upload.ServerUrl);
                    mFailed.Add(upload);
                    _removeList.Add(upload);
                    break;
            }
        }

        foreach (var upload in _removeList)
        {
            _upLoadList.Remove(upload);
            upload.OnRelease();
            if (_preUploadQueue.Count > 0)
            {
                _upLoadList.Add(_preUploadQueue.Dequeue());
            }
        }

        _removeList.Clear();
        if (_upLoadList.Count == 0 && _preUploadQueue.Count == 0)
        {
            _upLoadFinished = true;
        }
    }

    public string UpLoadList_Name() => _upLoadList.Count > 0 ? _upLoadList[0].fileName : string.Empty;
}
