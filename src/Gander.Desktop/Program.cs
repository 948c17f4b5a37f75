using Gander.Game;
using Gander.Platform.Host;

namespace Gander.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Gander: {error}\n{HostOptions.Usage}");
            return 64;
        }
        var engineOptions = new EngineOptions
        {
            DataFolder = options.DataDirectory ?? Platform.Storage.DataFolder.DefaultRoot(),
            Language = options.Language,
        };
        if (options.Headless) return RunHeadless(options, engineOptions);
        if (!Display.IsAvailable(out string reason))
        {
            Console.Error.WriteLine($"Gander needs a display and found none ({reason}). Run it under xvfb-run, or with --headless.");
            return 2;
        }
        using var app = new DesktopApp(options, new Engine(engineOptions, new GanderGame()));
        return app.Run();
    }

    private static int RunHeadless(HostOptions options, EngineOptions engineOptions)
    {
        using var host = new HeadlessHost(new GanderGame(), engineOptions);
        if (host.Engine.LoadScene(options.Scene ?? host.Engine.Game!.FirstScene) is null) return 64;
        for (int frame = 0; options.Frames == 0 || frame < options.Frames; frame++) host.Step();
        return 0;
    }
}
