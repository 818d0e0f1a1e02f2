/*
 * Runs small tables written as strings through the parser and checks the texts that come out. The
 * result is looked up by language code first and by row key second, and the header cells are also
 * returned in order.
 */
namespace Vantrel.Game.Tests.Localisation;

[Collection("Host")]
public class LanguageTableParserTests
{
    /// <summary>
    /// The parser fills collections owned by its caller, so fresh ones are made per call to keep
    /// rows from leaking between tables.
    /// </summary>
    private static (Dictionary<string, Dictionary<string, string>> Dic, List<string> Codes) Parse(string text)
    {
        var dic = new Dictionary<string, Dictionary<string, string>>();
        var codes = new List<string>();
        LanguageTableParser.Parse(text, dic, codes);
        return (dic, codes);
    }

    [Fact]
    public void HeaderCellsBecomeCodesAndRowsFillThem()
    {
        var (dic, codes) = Parse("key,en,ko\r\nhello,Hello,안녕\r\n");
        // The first column counts as a code too and gets a dictionary of its own, which stays
        // empty.
        Assert.Equal(new[] { "key", "en", "ko" }, codes);
        Assert.Equal("Hello", dic["en"]["hello"]);
        Assert.Equal("안녕", dic["ko"]["hello"]); // the Windows line end is not part of the text
        Assert.Empty(dic["key"]);
    }

    [Fact]
    public void BackslashNBecomesALineBreakAndQuotedCellsKeepCommasAndLoseQuotes()
    {
        // Here \\n puts a backslash and an n into the table, while the \n inside the quoted Korean
        // cell is a real line break that must not end the row.
        var (dic, _) = Parse("key,en,ko\ntwo lines,first\\nsecond,a\nlist,\"a, b, c\",\"가,\n나\"\n");
        Assert.Equal("first\nsecond", dic["en"]["two lines"]);
        Assert.Equal("a, b, c", dic["en"]["list"]);
        Assert.Equal("가,\n나", dic["ko"]["list"]);
    }

    [Fact]
    public void TheFirstRowWithAKeyWins()
    {
        var (dic, _) = Parse("key,en,ko\nok,OK,확인\nok,Fine,좋아\n");
        Assert.Equal(("OK", "확인"), (dic["en"]["ok"], dic["ko"]["ok"]));
    }

    [Fact]
    public void AShortRowGivesTheTextsItHasAndLaterRowsStillLoad()
    {
        var (dic, _) = Parse("key,en,ko\nhalf,Only English\nfull,Full,전체");
        Assert.Equal("Only English", dic["en"]["half"]);
        // A missing cell leaves the key out altogether instead of storing an empty text.
        Assert.False(dic["ko"].ContainsKey("half"));
        Assert.Equal("전체", dic["ko"]["full"]);
    }

    [Fact]
    public void AnUnpairedQuoteDoesNotSwallowTheRowsAfterIt()
    {
        var (dic, _) = Parse("key,en,ko\nfirst,One,하나\nbroken,Say \"hi,안녕\nlast,Last,마지막\n");
        Assert.Equal("하나", dic["ko"]["first"]);
        Assert.Equal("Last", dic["en"]["last"]);
        Assert.Equal("마지막", dic["ko"]["last"]);
        Assert.Equal("Say hi", dic["en"]["broken"]);
    }

    [Fact]
    public void DoubledQuotesEndOneSectionAndOpenTheNext()
    {
        // A doubled quote is not an escaped quote here: "a, b" and "c, d" are joined without a gap
        // into a, bc, d.
        var (dic, _) = Parse("key,en,ko\nq,\"a, b\"\"c, d\",x\n");
        Assert.Equal("a, bc, d", dic["en"]["q"]);
        Assert.Equal("x", dic["ko"]["q"]);
    }
}
