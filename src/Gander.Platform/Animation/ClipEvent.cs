namespace Gander.Platform.Animation;

/// <summary>A mark in a clip, <paramref name="Time"/> seconds from its start, that calls the parameterless operation
/// named <paramref name="Operation"/> on the components of the animator's object each time playback passes it.</summary>
public readonly record struct ClipEvent(float Time, string Operation);
