using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Platform;
using Tamrisk;
using Vorlanix;

namespace Launcher.Tests.Updater;

/// <summary>
/// A fresh game on a headless host, a loopback server laid out as the update servers are, and the packaged
/// documents that point the updater at it. The persistent folder is one per test process (the game keeps its
/// roots once worked out) and is emptied for every test.
/// </summary>
internal sealed class UpdaterWorld : IDisposable
{
    public const string ChannelId = "agent1";
    public const int DataVersion = 2;
    public const int UpgradeVersion = 10000001;

    private static readonly string sPersistent = Path.Combine(Path.GetTempPath(), "older-updater-tests-" + Environment.ProcessId);

    private readonly List<(UpdateController.UpdateControlState State, int Code, List<object> Extras)> mReports = new();

    public UpdaterWorld()
    {
        PlatformLog.ConsoleEnabled = false;
        ProcessState.StartFresh();
        if (Directory.Exists(sPersistent))
        {
            Directory.Delete(sPersistent, recursive: true);
        }

        Directory.CreateDirectory(sPersistent);
        Packaged = Path.Combine(sPersistent, "packaged") + "/";
        Directory.CreateDirectory(Packaged + "conf");
        Host = new HeadlessHost(sPersistent);
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        Server = new LoopbackServer();
        ServiceManager.Instance.PackagedRoot = Packaged;
        WritePackaged();
        Server.Route("/update_control", Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { platform = "7", channel = ChannelId, xml_data = ControlDocument() })));
    }

    public HeadlessHost Host { get; }

    public LoopbackServer Server { get; }

    public string Packaged { get; }

    public static string BundleFolder => ResourcesPath.localBundlePath;

    /// <summary>The server path a listed file is fetched from, as the client's address normalisation leaves it.</summary>
    public string Served(string listedPath) =>
        new Uri(UpdateRes.FileUrl($"{Server.BaseUrl}res/{DataVersion}/DataAndroid/DataAndroid", listedPath)).AbsolutePath;

    public string UpgradeRoot => $"/res/{UpgradeVersion}/";

    public List<(UpdateController.UpdateControlState State, int Code, List<object> Extras)> Reports => mReports;

    public (bool Complete, int Code)? End =>
        mReports.Where(static r => r.State == UpdateController.UpdateControlState.CC_UpdateEnd)
            .Select(static r => ((bool)r.Extras[0], (int)r.Extras[1]))
            .Cast<(bool, int)?>()
            .LastOrDefault();

    public string ControlDocument() =>
        $"<update_control version=\"3\"><version_control><available client_top=\"100\">" +
        $"<version_info client_version=\"100\" is_force=\"0\" data_version=\"{DataVersion}\" data_addr=\"{Server.BaseUrl}res\"/>" +
        $"</available><resource_version><res_info from_version=\"10000000\" to_version=\"{UpgradeVersion}\"/></resource_version>" +
        "</version_control></update_control>";

    private void WritePackaged()
    {
        File.WriteAllText(Packaged + "conf/srvlist_url_release.xml",
            $"<SrvListSetting><UpdateControlUrl>{Server.BaseUrl}update_control</UpdateControlUrl></SrvListSetting>");
        File.WriteAllText(Packaged + "conf/ad_id.xml", $"<ADIDConfg><CHID>7</CHID><AgentID>{ChannelId}</AgentID></ADIDConfg>");
        File.WriteAllText(Packaged + "conf/res_version.xml", "<ResVersion><Major>1</Major><Minor>0</Minor><Resource>0</Resource></ResVersion>");
    }

    /// <summary>Runs the configuration chain against the server; its end code.</summary>
    public int LoadConfiguration()
    {
        int? code = null;
        ServiceManager.Instance.StartLoadServiceConf(c => code = c);
        Assert.True(Pump(() => code.HasValue), "the configuration chain never ended");
        return code!.Value;
    }

    public UpdateController Controller()
    {
        var controller = UpdateController.Instance;
        controller.AddCtrlDelegate((state, code, extras) => mReports.Add((state, code, extras)));
        return controller;
    }

    /// <summary>Serves a file list of the given files (path and content) and the files themselves.</summary>
    public List<DataInfo> ServeFiles(params (string Path, byte[] Content)[] files)
    {
        var list = new DataListInfo();
        foreach (var (path, content) in files)
        {
            list.FileList.Add(new DataInfo { DataPath = path, CRC = Crc(content), Size = (uint)content.Length });
            Server.Route(Served(path), content);
        }

        Server.Route(UpgradeRoot + "filelist.bundle", Bundle("filelist.txt", list.ToJson()));
        return list.FileList;
    }

    public static byte[] Bundle(string entryName, string text)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var writer = new StreamWriter(zip.CreateEntry(entryName).Open());
            writer.Write(text);
        }

        return memory.ToArray();
    }

    public static uint Crc(byte[] content)
    {
        var crc = new CRC32();
        crc.update(content);
        return crc.getValue();
    }

    /// <summary>Runs frames until the condition holds, letting the server's threads work between them; false after the bound.</summary>
    public bool Pump(Func<bool> condition, int frames = 4000)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame();
            Thread.Sleep(2);
        }

        return condition();
    }

    /// <summary>Runs the road to its end report; the outcome.</summary>
    public (bool Complete, int Code) RunToEnd(Action start)
    {
        start();
        Assert.True(Pump(() => End.HasValue), "the update never reported its end");
        return End!.Value;
    }

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
        ProcessState.StartFresh();
        try
        {
            Directory.Delete(sPersistent, recursive: true);
        }
        catch (IOException)
        {
        }

        PlatformLog.ConsoleEnabled = true;
    }
}
