using Raylib_cs;

namespace Gander.Desktop;

internal static class Screenshot
{
    /// <summary>Saves what has been drawn so far this frame; call before the buffers swap.</summary>
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved) Console.Error.WriteLine($"Gander could not save the screenshot to {full}.");
    }
}
