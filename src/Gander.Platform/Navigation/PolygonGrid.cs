namespace Gander.Platform.Navigation;

/// <summary>
/// A uniform grid over a mesh's ground bounds listing, for each cell, the polygons whose bounds overlap it, so that
/// point queries look at a handful of polygons whatever the mesh's size.
/// </summary>
internal sealed class PolygonGrid
{
    private readonly float originX, originZ, cellSize;
    private readonly int columns, rows;
    private readonly int[] cellStart;
    private readonly int[] items;

    public PolygonGrid(NavPolygon[] polygons)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var p in polygons)
        {
            minX = Math.Min(minX, p.Min.X);
            minZ = Math.Min(minZ, p.Min.Y);
            maxX = Math.Max(maxX, p.Max.X);
            maxZ = Math.Max(maxZ, p.Max.Y);
        }
        if (polygons.Length == 0) minX = minZ = maxX = maxZ = 0;
        originX = minX;
        originZ = minZ;
        // About one cell per polygon, but never so fine that long polygons fill thousands of cells.
        float area = Math.Max((maxX - minX) * (maxZ - minZ), 1f);
        cellSize = Math.Max(MathF.Sqrt(area / Math.Max(polygons.Length, 1)), 1f);
        columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));

        var counts = new int[columns * rows + 1];
        ForEachCovered(polygons, (cell, _) => counts[cell + 1]++);
        for (int i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        cellStart = counts;
        items = new int[counts[^1]];
        var fill = (int[])counts.Clone();
        ForEachCovered(polygons, (cell, polygon) => items[fill[cell]++] = polygon);
    }

    public int ColumnOf(float x) => Math.Clamp((int)MathF.Floor((x - originX) / cellSize), 0, columns - 1);

    public int RowOf(float z) => Math.Clamp((int)MathF.Floor((z - originZ) / cellSize), 0, rows - 1);

    public ReadOnlySpan<int> PolygonsIn(int column, int row)
    {
        int cell = row * columns + column;
        return items.AsSpan(cellStart[cell], cellStart[cell + 1] - cellStart[cell]);
    }

    private void ForEachCovered(NavPolygon[] polygons, Action<int, int> visit)
    {
        for (int i = 0; i < polygons.Length; i++)
        {
            int c0 = ColumnOf(polygons[i].Min.X), c1 = ColumnOf(polygons[i].Max.X);
            int r0 = RowOf(polygons[i].Min.Y), r1 = RowOf(polygons[i].Max.Y);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) visit(r * columns + c, i);
        }
    }
}
