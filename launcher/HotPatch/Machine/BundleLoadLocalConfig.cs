using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// Step 3: reads the local bundle configuration into the machine. A missing or damaged file means the unpack
/// did not leave a whole folder: it is unpacked again, once without asking; after that the player is asked.
/// </summary>
public sealed class BundleLoadLocalConfig : BundleBehaviorsBase
{
    /// <summary>Unpacks this step starts on its own in a game before it asks the player.</summary>
    public const int MaxAutomaticUnpacks = 1;

    /// <summary>Re-reads of a file held by someone else, 0.2 s apart, before the player is asked.</summary>
    public const int MaxInUseRetries = 50;

    private int mInUseRetries;

    private static string Now => Clock.UtcNow.ToString("T", CultureInfo.InvariantCulture);

    public override void BundleBehaviorsRun()
    {
        var path = BundleUtils.LocalBundleConfigPath;
        if (File.Exists(path))
        {
            if (FileUtils.IsFileInUse(path))
            {
                if (++mInUseRetries <= MaxInUseRetries)
                {
                    Debugger.LogFormatColor("red", "加载本地bundle配置文件结束时间：{0}， 配置文件占用中,重新请求.", Now);
                    ChangeStateDelay(BundleState.LoadLocalConfig, 0.2f);
                    return;
                }

                mInUseRetries = 0;
                AskPlayer("资源配置文件被占用, 无法读取. 请关闭其他程序后重试.", BundleState.LoadLocalConfig);
                return;
            }

            mInUseRetries = 0;
            if (TryTakeIn(path))
            {
                // Only a tree that can be unpacked again is checked: one shipped beside the program is read as it is.
                var damage = File.Exists(BundleUtils.ShippedArchivePath) ? InstalledTree.Check(BundleUtils.LocalFolder, Owner.LocalBundleConfigs) : null;
                if (damage is null)
                {
                    ChangeState(Owner.AfterLocalConfig());
                    return;
                }

                FLog.Warning("the unpacked bundle tree is damaged (" + damage + "): it is unpacked again from the shipped archive");
            }
        }

        Debugger.LogFormatColor("red", "加载本地bundle配置文件结束时间：{0}, 出现错误重新解压缩", Now);
        if (!File.Exists(BundleUtils.ShippedArchivePath))
        {
            // Nothing to unpack from: the game reads the tree shipped beside the program, when there is one.
            var shipped = BundleUtils.ShippedBundleConfigPath;
            if (!File.Exists(shipped) || !TryTakeIn(shipped))
            {
                FLog.Warning("no bundle configuration in " + path + " nor in " + shipped + ": the game starts without one");
            }

            ChangeState(BundleState.Finished);
            return;
        }

        if (Owner.AutomaticUnpacks >= MaxAutomaticUnpacks)
        {
            AskPlayer("资源文件不完整, 重新解压后仍无法读取. 请重试或重新安装游戏.", BundleState.Decompress);
            return;
        }

        Owner.AutomaticUnpacks++;
        ChangeStateAfterSpaceChecks(BundleState.Decompress);
    }

    private bool TryTakeIn(string path)
    {
        try
        {
            var (version, configs) = BundleConfigFile.Read(path);
            Owner.LocalBundleVersion = version;
            Owner.LocalBundleConfigs = configs;
            Debugger.LogFormatColor("red", "加载本地bundle配置文件 客户端版本号 = {0}, 资源版本号 = {1}", Application.Settings.Version, version);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            // A damaged file is as good as a missing one: the unpack makes a whole one again.
            Debugger.LogFormatColor("red", "e = {0}", e);
            return false;
        }
    }

    private void AskPlayer(string reason, BundleState retryState)
    {
        OnMessage(BundleCode.ResourceLost, _ =>
        {
            Owner.AutomaticUnpacks = 0;
            if (retryState == BundleState.Decompress)
            {
                ChangeStateAfterSpaceChecks(retryState);
            }
            else
            {
                ChangeStateDelay(retryState, 0.2f);
            }
        }, reason);
    }
}
