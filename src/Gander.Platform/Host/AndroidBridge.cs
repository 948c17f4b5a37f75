namespace Gander.Platform.Host;

/// <summary>A Java object held through the <see cref="IAndroidBridge"/>.</summary>
public interface IAndroidObject
{
    /// <summary>Its Java class, such as "android.content.Intent".</summary>
    string ClassName { get; }
}

/// <summary>
/// The calls into Android that the game makes to ask the system to view a URI (the store page of an app): the
/// current activity, a Java string, <c>android.net.Uri.parse</c>, <c>Intent.ACTION_VIEW</c>, a new
/// <c>android.content.Intent</c>, and <c>startActivity</c>. Set by the host
/// (<see cref="Engine.AndroidBridge"/>).
/// </summary>
/// <remarks>Objects belong to the bridge that made them. Main thread only.</remarks>
public interface IAndroidBridge
{
    /// <summary>The activity the game runs in.</summary>
    IAndroidObject GetCurrentActivity();

    /// <summary>A new <c>java.lang.String</c> holding <paramref name="text"/>.</summary>
    IAndroidObject NewJavaString(string text);

    /// <summary>The result of the static <c>android.net.Uri.parse</c> on a Java string.</summary>
    IAndroidObject ParseUri(IAndroidObject text);

    /// <summary>The static field <c>android.content.Intent.ACTION_VIEW</c>.</summary>
    IAndroidObject GetIntentActionView();

    /// <summary>A new <c>android.content.Intent(action, uri)</c>.</summary>
    IAndroidObject NewIntent(IAndroidObject action, IAndroidObject uri);

    /// <summary>Calls <c>startActivity(intent)</c> on the activity.</summary>
    void StartActivity(IAndroidObject activity, IAndroidObject intent);
}

/// <summary>
/// The bridge where there is no Android: it understands only the request to view a store page,
/// "market://details?id=" and an app id, and opens that app's page on the store's web site instead. Every other
/// request does nothing.
/// </summary>
public sealed class DesktopAndroidBridge(IUrlOpener opener) : IAndroidBridge
{
    public const string StoreViewPrefix = "market://details?id=";
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    private const string ActionView = "android.intent.action.VIEW";
    private const string UriClass = "android.net.Uri";

    private static readonly Held Activity = new("android.app.Activity", "");

    public IAndroidObject GetCurrentActivity() => Activity;

    public IAndroidObject NewJavaString(string text) => new Held("java.lang.String", text);

    public IAndroidObject ParseUri(IAndroidObject text) => new Held(UriClass, TextOf(text));

    public IAndroidObject GetIntentActionView() => new Held("java.lang.String", ActionView);

    public IAndroidObject NewIntent(IAndroidObject action, IAndroidObject uri) =>
        new Held("android.content.Intent", TextOf(action), uri as Held);

    public void StartActivity(IAndroidObject activity, IAndroidObject intent)
    {
        if (intent is not Held { Text: ActionView, Data: { ClassName: UriClass, Text: var uri } }) return;
        if (!uri.StartsWith(StoreViewPrefix, StringComparison.Ordinal) || uri.Length == StoreViewPrefix.Length) return;
        opener.Open(StoreWebPage + Uri.EscapeDataString(uri[StoreViewPrefix.Length..]));
    }

    private static string TextOf(IAndroidObject value) => value is Held held ? held.Text : "";

    /// <summary>What a Java object would hold: a string's text, a URI's text, or an intent's action and data.</summary>
    private sealed record Held(string ClassName, string Text, Held? Data = null) : IAndroidObject;
}
