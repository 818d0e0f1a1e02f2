using Vantrel.AssetBake;

// Re-bakes every committed sprite from the vector packages in node_modules. Deterministic: the same inputs
// give byte-identical PNGs, so a re-bake shows up in git only when the art really changed.
var toolDir = FindToolDir();
var repo = Path.GetFullPath(Path.Combine(toolDir, "..", ".."));
var icons = new IconLibrary(Path.Combine(toolDir, "node_modules"));
var fonts = new Fonts(Path.Combine(repo, "resources", "fonts"));
var sink = new SpriteSink(Path.Combine(repo, "resources", "sprites"));

new BladeBaker(icons, sink).Bake();
new CommonIconBaker(icons, sink).Bake();
new UiSkinBaker(icons, fonts, sink).Bake();
new HomeBaker(icons, sink).Bake();
new BattleBaker(icons, fonts, sink).Bake();
new ArenaBaker(icons, sink).Bake();

sink.WriteAll();
new ContactSheet(fonts).Write(sink.Sprites, Path.Combine(repo, "docs", "contact-sheet.png"));
Console.WriteLine($"baked {sink.Sprites.Count} sprites, {sink.Borders.Count} nine-slice borders");

static string FindToolDir()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "AssetBake.csproj"))) return dir.FullName;
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "AssetBake.csproj"))) return dir.FullName;
    throw new DirectoryNotFoundException("run from tools/AssetBake");
}
