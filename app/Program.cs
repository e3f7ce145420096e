using App;
using Platform;
using Platform.Raylib;

AppOptions options;
DataFolders folders;
try
{
    options = AppOptions.Parse(args);
    folders = DataFolders.Resolve(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

try
{
    using var host = new RaylibHost(new RaylibHostOptions
    {
        Folders = folders,
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
    });
    host.Engine.Scenes.Register("Launch", static _ =>
    {
        var first = new SceneObject("Launch");
        first.AddComponent<Launcher.Launch>();
        first.AddComponent<TitleCard>();
    });
    host.Engine.Scenes.Load("Launch");
    host.Run();
    return 0;
}
catch (Exception e)
{
    Console.Error.WriteLine($"The game stopped: {e.Message}");
    return 1;
}
