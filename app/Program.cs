using App;
using Platform;
using Platform.Raylib;

AppOptions options;
DataFolders folders;
try
{
    options = AppOptions.Parse(args);
    folders = DataFolders.Resolve(args, AppHostOptions.FolderNames);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

if (options.Content is not null)
{
    Environment.SetEnvironmentVariable(Tamrisk.AssetManageAdpater.ContentVariable, options.Content);
}

// The assets and the panel templates come from the same place: the bundles, or the authored content folder.
var content = options.Content
    ?? (Environment.GetEnvironmentVariable(Tamrisk.AssetManageAdpater.ContentVariable) is { } named && !string.IsNullOrWhiteSpace(named) ? Path.GetFullPath(named) : null);

if (options.Bench)
{
    return App.Gallery.GalleryBench.Run(Console.Out);
}

DataFolderLock folderLock;
try
{
    // Before the window: a folder the game cannot use, or one that another copy is playing in, is said at once.
    folderLock = DataFolderLock.Acquire(folders.Persistent);
}
catch (DataFolderException e)
{
    // Said in a window as well: a game started from a desktop entry has no terminal to read the stream in.
    Console.Error.WriteLine(e.Message);
    RaylibMessageWindow.Show(AppHostOptions.ProductName + " cannot start", e.Message, options.Frames, options.Screenshot);
    return 3;
}

using var heldFolder = folderLock;

// Only once the folder is held: the profile is written when the process ends, and a copy turned away by the
// lock would write the little it compiled over the profile of the copy that is playing.
JitProfile.Start(folders.Persistent, JitProfile.NameFor("game"));
Launcher.GameComposition.PrepareAhead();
var discard = false;
try
{
    using var host = new RaylibHost(AppHostOptions.For(options, folders));
    Launcher.GameComposition.StartFresh(content, options.Debug, pictureFirst: true);
    Launcher.GameComposition.RegisterScenes(host.Engine);
    App.Gallery.GalleryScene.Register(host.Engine);
    if (options.Panel is { } panel)
    {
        Vorlanix.UILogic.PlayPanelsPreview.OpenWhenReady(panel);
    }

    App.Gallery.GalleryModelPage.Register(host.Engine);
    App.Gallery.GalleryBehaviours.Register(host.Engine);
    host.Engine.Scenes.Load(options.GalleryArt ? App.Gallery.GalleryModelPage.SceneName
        : options.GalleryBehaviours ? App.Gallery.GalleryBehaviours.SceneName
        : options.Gallery ? App.Gallery.GalleryScene.SceneName
        : Launcher.GameComposition.LaunchScene);
    host.Run();
    discard = host.Engine.DiscardDataRequested;
    if (Tamrisk.GameBootState.LastFailureText is { } failed)
    {
        // The player read it on the title card; whoever started the game (a desktop entry, a script) reads the code.
        Console.Error.WriteLine(failed);
        return 4;
    }

    return 0;
}
catch (Exception e)
{
    Console.Error.WriteLine($"The game stopped: {e.Message}");
    return 1;
}
finally
{
    // After the window: the log file is closed and the game's state let go before the folder lock is.
    Launcher.GameComposition.Drop();
    if (discard)
    {
        // The terms were declined: the JIT list is written now rather than at exit, so it goes with the rest.
        JitProfile.Stop();
        heldFolder.DiscardOnRelease = true;
    }
}
