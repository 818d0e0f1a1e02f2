namespace Vantrel.Desktop;

/// <summary>
/// The bundled display font's two atlases, rasterised on a worker while the window opens: the first frame draws
/// text at both sizes, and rasterising them (the small one holds every character of the language table) took
/// that frame about 15 ms. Also reads which characters the tables use, the small atlas's seed. An atlas asks
/// for its raster when it is first built and takes it only when it wants exactly these characters.
/// </summary>
internal sealed class PreparedFonts : IDisposable
{
    private sealed record Prepared(int[] Seed, string File, List<GlyphRaster> Rasters);

    private readonly Task<Prepared> _work;

    private PreparedFonts(Task<Prepared> work) => _work = work;

    public static PreparedFonts Begin(string resourceRoot) => new(Task.Run(() => Prepare(resourceRoot)));

    private static Prepared Prepare(string resourceRoot)
    {
        var seed = GlyphAtlas.CodepointsIn(Path.Combine(resourceRoot, "tables")).ToArray();
        var file = Path.GetFullPath(Path.Combine(resourceRoot, FontLibrary.BundledFont));
        var rasters = new List<GlyphRaster>();
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new Prepared(seed, file, rasters); }
        foreach (var (size, extra) in new[] { (FontLibrary.SmallSize, seed), (FontLibrary.LargeSize, Array.Empty<int>()) })
            if (GlyphRaster.Rasterise(bytes, size, GlyphAtlas.StartingCodepoints(extra)) is { } raster) rasters.Add(raster);
        return new Prepared(seed, file, rasters);
    }

    /// <summary>The characters beyond ASCII that the tables under resources/tables use.</summary>
    public int[] Seed => _work.Result.Seed;

    /// <summary>The raster of <paramref name="file"/> at <paramref name="pixelSize"/> for exactly <paramref name="codepoints"/>, once; else null.</summary>
    public GlyphRaster? Take(string? file, int pixelSize, int[] codepoints)
    {
        if (file == null) return null;
        var prepared = _work.Result;
        if (!string.Equals(Path.GetFullPath(file), prepared.File, StringComparison.Ordinal)) return null;
        var raster = prepared.Rasters.Find(r => r.PixelSize == pixelSize && r.Codepoints.AsSpan().SequenceEqual(codepoints));
        if (raster != null) prepared.Rasters.Remove(raster);
        return raster;
    }

    /// <summary>Frees the rasters no atlas took (again and again, harmlessly).</summary>
    public void Dispose()
    {
        try { _work.Wait(); }
        catch (AggregateException) { return; }
        foreach (var raster in _work.Result.Rasters) raster.Dispose();
        _work.Result.Rasters.Clear();
    }
}
