/*
 * Checks how the language is picked, stored and passed on to labels. Three values decide it: the
 * platform's system language, a mark in the plain store and the Language field of the save data.
 * Tests about starting up put the mark or the system language in place before registering the
 * manager, and then look texts up through Instance.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Localisation;

[Collection("Host")]
public class LanguageManagerTests
{
    /// <summary>
    /// French has no texts of its own here, so it falls back to English and English is what gets
    /// stored.
    /// </summary>
    [Theory]
    [InlineData("ko", LanguageManager.Korean, "골드가 부족해요!")]
    [InlineData("fr", LanguageManager.English, "Not enough gold!")]
    [InlineData("en", LanguageManager.English, "Not enough gold!")]
    public void FirstStartFollowsTheSystemLanguage(string system, int stored, string text)
    {
        using var host = new TestHost();
        host.Platform.SystemLanguage = system;
        GameServices.RegisterThrough<LanguageManager>(host.Host);
        var lm = LanguageManager.Instance;
        Assert.Equal(stored, SaveData.Instance.Data.Language);
        Assert.Equal(text, lm.GetText("not enough gold"));
        Assert.Equal(1, host.PlainStore.GetInt(LanguageManager.SystemLanguageCheckKey));
        Assert.StartsWith("LanguageManager Instance", lm.GameObject.Name);
    }

    [Fact]
    public void LaterStartsKeepTheStoredLanguage()
    {
        using var host = new TestHost();
        // The mark is what a first start leaves behind, so with it set the Korean device must not
        // override the stored English.
        host.PlainStore.SetInt(LanguageManager.SystemLanguageCheckKey, 1);
        GameServices.RegisterThrough<LanguageManager>(host.Host);
        SaveData.Instance.Data.Language = LanguageManager.English;
        host.Platform.SystemLanguage = "ko";
        Assert.Equal("Shop", LanguageManager.Instance.GetText("shop"));
    }

    [Fact]
    public void ANegativeStoredValueFollowsTheDeviceOnEveryLookup()
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<LanguageManager>(host.Host);
        var lm = LanguageManager.Instance;
        // A negative value is not replaced by a fixed language: the same manager answers in Korean
        // under "ko" and in English under "de", with no call in between.
        lm.SetCurrentLanguage(-1);
        host.Platform.SystemLanguage = "ko";
        Assert.Equal("상점", lm.GetText("shop"));
        host.Platform.SystemLanguage = "de";
        Assert.Equal("Shop", lm.GetText("shop"));
    }

    [Fact]
    public void AnUnknownKeyShowsItself()
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<LanguageManager>(host.Host);
        Assert.Equal("no such key", LanguageManager.Instance.GetText("no such key"));
    }

    [Fact]
    public void ChangingTheLanguageRefreshesLocalisedLabelsAndStopsForDestroyedOnes()
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<LanguageManager>(host.Host);
        var lm = LanguageManager.Instance;
        lm.SetCurrentLanguage(LanguageManager.English);
        var obj = new GameObject("lblTitle");
        var label = obj.AddComponent<Label>();
        label.RichText = false;
        var localizer = obj.AddComponent<Localizer>();
        localizer.LocalizingKey = "stage clear";
        // The localizer gets one frame to put its text and font on the label.
        host.Frame();
        Assert.Equal("Stage Clear!", label.Text);
        Assert.Same(lm.ftBM, label.Font);

        int raised = 0;
        lm.LanguageChanged += () => raised++;
        lm.SetCurrentLanguage(LanguageManager.Korean);
        // No frame runs between the change and this check, so the label must be refreshed within
        // SetCurrentLanguage itself, with the event raised exactly once.
        Assert.Equal((1, "스테이지 클리어!"), (raised, label.Text));
        Assert.True(SaveData.Instance.Data.Changed);

        GameObject.Destroy(obj);
        // The frame lets the destruction complete. A localizer still listening afterwards would
        // overwrite "gone" with the English title.
        host.Frame();
        label.Text = "gone";
        lm.SetCurrentLanguage(LanguageManager.English);
        Assert.Equal("gone", label.Text);
    }

    [Fact]
    public void AMissingTableLeavesEveryKeyAsItself()
    {
        using var host = new TestHost();
        // Registration stops at SaveData so that the manager can be added by hand and given a
        // missing table name before LoadCSV runs.
        GameServices.RegisterThrough<SaveData>(host.Host);
        var obj = new GameObject("lm");
        var lm = obj.AddComponent<LanguageManager>();
        lm.FilePath = "no such table";
        lm.LoadCSV();
        Assert.Equal("shop", lm.GetText("shop"));
        Assert.Contains(host.LogSink.Lines(LogLevel.Error), l => l.Contains("no such table"));
    }
}
