namespace Gander.Desktop.Tests;

/// <summary>A test that needs a display; skipped, saying so, where none exists (CI runs these under Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayCheck.Missing is { } reason) Skip = reason;
    }
}

/// <summary>A table of cases that need a display; skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayCheck.Missing is { } reason) Skip = reason;
    }
}

internal static class DisplayCheck
{
    public static string? Missing => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "No display: run under xvfb-run -a -s \"-screen 0 1280x720x24\" to include the window tests."
        : null;
}
