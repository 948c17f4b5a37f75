namespace Gander.Platform.Storage;

/// <summary>One client of the <see cref="DiskWriter"/>: puts on disk what the main loop handed it.</summary>
internal interface IDiskWork
{
    /// <summary>
    /// Writes what is pending. <paramref name="force"/> is set by a flush, which ignores any back-off. Returns how
    /// long from <paramref name="now"/> it wants to run again with nothing new handed over, or null for never.
    /// </summary>
    TimeSpan? Write(TimeSpan now, bool force);
}
