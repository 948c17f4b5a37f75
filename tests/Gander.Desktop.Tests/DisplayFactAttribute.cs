namespace Gander.Desktop.Tests;

/// <summary>A test that needs a display; skipped, saying so, where none exists (CI runs these under Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run under xvfb-run -a -s \"-screen 0 1280x720x24\" to include the window tests.";
    }
}
