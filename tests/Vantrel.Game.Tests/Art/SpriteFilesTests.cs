/*
 * Checks the sprite files on disk, then loads one through the engine to see that its borders
 * arrive. ResourceRoot finds the resources folder by climbing from the test output, SpriteFile
 * turns a sprite path into a file name, and ReadPngSize reads just the header, so no image is
 * decoded. The tests share no state and only read files.
 */
using System.Buffers.Binary;
using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Art;

/// <summary>The committed, baked sprite set: complete, readable, and its nine-slice list consistent.</summary>
public class SpriteFilesTests
{
    /// <summary>
    /// The eight fixed bytes that open a PNG file.
    /// </summary>
    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private static string ResourceRoot()
    {
        // Climbs from the build output towards the drive root, and the nearest folder holding
        // resources/sprites wins. It returns the resources folder itself, because the engine's
        // Resources is given that level.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources", "sprites");
            if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "resources");
        }
        throw new DirectoryNotFoundException("resources/sprites not found above " + AppContext.BaseDirectory);
    }

    private static string SpriteRoot => Path.Combine(ResourceRoot(), "sprites");

    private static string SpriteFile(string path) => Path.Combine(SpriteRoot, path + ".png");

    /// <summary>Width and height from the IHDR chunk, or null when the file is not a PNG.</summary>
    private static (int W, int H)? ReadPngSize(string file)
    {
        // Enough for both sizes: 8 signature bytes, 4 of chunk length, 4 of chunk type, then width
        // at offset 16 and height at 20, both big-endian. A shorter file gives null, while a
        // missing one throws from OpenRead.
        var head = new byte[24];
        using (var s = File.OpenRead(file))
            if (s.Read(head, 0, head.Length) != head.Length) return null;
        if (!head.AsSpan(0, 8).SequenceEqual(PngSignature)) return null;
        if (head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R') return null;
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    [Fact]
    public void EveryBladeKindHasASprite()
    {
        // The two-digit format runs from blade_00 to blade_89. A null size also fails the pattern,
        // so an unreadable header lands in the list.
        var missing = Enumerable.Range(0, 90).Select(k => $"blades/blade_{k:00}")
            .Where(p => ReadPngSize(SpriteFile(p)) is not { W: > 0, H: > 0 }).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryBakedFileIsAReadablePng()
    {
        var files = Directory.GetFiles(SpriteRoot, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        // Each side must be 1 to 4096 pixels; broken files are collected first so that one failure
        // names them together.
        var broken = files.Where(f => ReadPngSize(f) is not { W: > 0 and <= 4096, H: > 0 and <= 4096 })
            .Select(f => Path.GetRelativePath(SpriteRoot, f)).ToList();
        Assert.Empty(broken);
    }

    [Theory]
    [InlineData("a_UIResources/common/icon_Gold_shadow_2")]
    [InlineData("a_UIResources/common/icon_Gold_shadow")]
    [InlineData("a_UIResources/common/icon_Jewel_s2")]
    [InlineData("a_UIResources/common/icon_Jewel_shadow")]
    [InlineData("a_UIResources/common/icon_Gem_shadow_2")]
    [InlineData("a_UIResources/common/icon_Stamina_shadow_2")]
    [InlineData("a_UIResources/common/M_Gem_img_mini")]
    [InlineData("a_UIResources/common/M_Gold_img_mini")]
    [InlineData("a_UIResources/common/ui_grade_basic")]
    [InlineData("a_UIResources/common/ui_grade_rare")]
    [InlineData("a_UIResources/common/ui_grade_unique")]
    [InlineData("a_UIResources/common/ui_grade_hero")]
    [InlineData("a_UIResources/common/ui_grade_legend")]
    [InlineData("a_UIResources/common/iconAttribute1")]
    [InlineData("a_UIResources/common/iconAttribute5")]
    [InlineData("a_UIResources/common/icon_under_shop_s")]
    [InlineData("a_UIResources/common/icon_under_rank")]
    [InlineData("a_UIResources/common/summon/icon_under_make_bg_s")]
    [InlineData("a_UIResources/common/summon/icon_under_make_1")]
    [InlineData("a_UIResources/common/summon/icon_under_make_10")]
    [InlineData("a_UIResources/common/Box_under_button")]
    [InlineData("a_UIResources/product/main_button_auto_off_full")]
    [InlineData("a_UIResources/setting/main_setting_sound2")]
    [InlineData("a_UIResources/shop/shop_icon_chest_2")]
    [InlineData("UIResources/play/play_view_map_4")]
    [InlineData("autoOffBack")]
    [InlineData("enemy/enemy_27")]
    [InlineData("battle/st3/ground_0")]
    [InlineData("app_icon")]
    public void NamedSpriteExists(string path) => Assert.True(File.Exists(SpriteFile(path)), path);

    [Fact]
    public void ArenaThemesShareTheirNumberedNames()
    {
        // Sorted ordinally because the file system promises no order, and the arrays are compared
        // item by item.
        string[] Names(int theme) => Directory.GetFiles(Path.Combine(SpriteRoot, "battle", "st" + theme), "*.png")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().OrderBy(n => n, StringComparer.Ordinal).ToArray();
        var first = Names(0);
        Assert.NotEmpty(first);
        Assert.All(first, n => Assert.Matches(@"_\d+$", n));
        // Themes 1 to 3 must match theme 0 exactly, so a picture added to one theme has to be
        // added to the other three.
        for (int t = 1; t < 4; t++) Assert.Equal(first, Names(t));
    }

    [Fact]
    public void BorderLinesParseNameExistingFilesAndFitTheirSprite()
    {
        var lines = File.ReadAllLines(Path.Combine(SpriteRoot, "borders.txt")).Where(l => l.Trim().Length > 0).ToList();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            // Each line is a sprite path and four numbers in the order left, bottom, right, top.
            // Spaces separate the fields, so a path cannot contain one.
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(parts.Length == 5, line);
            var size = ReadPngSize(SpriteFile(parts[0]));
            Assert.True(size.HasValue, "no sprite for border line: " + line);
            // NumberStyles.None accepts digits only: a sign or a decimal point throws and fails
            // the test.
            var v = parts.Skip(1).Select(s => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
            int left = v[0], bottom = v[1], right = v[2], top = v[3];
            // The comparison is strict, so at least one pixel of centre remains: borders of 28 and
            // 28 fit a width of 57 but not 56.
            Assert.True(left + right < size.Value.W && bottom + top < size.Value.H, "borders leave no centre: " + line);
        }
    }

    [Fact]
    public void EngineAppliesTheBakedBorders()
    {
        var resources = new Resources(ResourceRoot());
        var panel = resources.LoadSprite("ui/panel");
        // Checked first so that a sprite that failed to load is reported as such and not as a
        // wrong border.
        Assert.False(panel.IsMissing);
        Assert.Equal(new System.Numerics.Vector4(28, 28, 28, 28), panel.Border);
    }
}
