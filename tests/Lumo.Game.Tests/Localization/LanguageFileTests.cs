/*
 * Feeds small hand-written language files to LocalizationManager.Read and checks what StringDict
 * and Get then return. A record is an id, the STX character and a text, ended by CR LF. Load
 * parses each sample into a new manager; tests concerned with errors open a LogCapture as well,
 * because bad input is logged and not thrown.
 */
using System.Text;
using Lumo.Engine;

namespace Lumo.Game.Tests.Localization;

/// <summary>The record format, read into a private manager (no shared state).</summary>
public sealed class LanguageFileTests
{
    private const char STX = (char)2;

    private static LocalizationManager Load(string content)
    {
        var m = new LocalizationManager();
        m.Read(Encoding.UTF8.GetBytes(content));
        return m;
    }

    /// <summary>
    /// In the third row two backslashes stand before the n: the first stays and the second forms
    /// the line break. A \t becomes the full-width space U+3000.
    /// </summary>
    [Theory]
    [InlineData(@"Come\nback", "Come\nback")]
    [InlineData(@"\tIndented", "\u3000Indented")]
    [InlineData(@"a\tb\nc\\nd", "a\u3000b\nc\\\nd")]
    [InlineData("plain", "plain")]
    public void EscapesAreExpandedWhenFetched(string stored, string shown)
    {
        var m = Load("1079" + STX + stored + "\r\n");
        Assert.Equal(shown, m.Get(1079));
        // The dictionary keeps the stored form; only Get expands it.
        Assert.Equal(stored, m.StringDict[1079]);
    }

    [Fact]
    public void AMissingIdGivesAnEmptyTextAndIsLogged()
    {
        var m = Load("1000" + STX + "Hello\r\n");
        using var log = new LogCapture();
        Assert.Equal("", m.Get(4242));
        Assert.Equal(1, log.Count(LogSeverity.Error, "Key not exits:4242"));
    }

    [Theory]
    [InlineData("1\u0002One\r\n2\u0002Two\r\n")]
    [InlineData("1\u0002One\r\n\r\n\r\n2\u0002Two")]
    [InlineData("\uFEFF1\u0002One\r\n2\u0002Two\r\n")]
    [InlineData("1\u0002One\r\n2\u0002Two\u0002translator note\r\n")]
    public void EmptyRecordsAndExtraFieldsAreSkipped(string content)
    {
        // Capturing starts before Load because the errors looked for are raised while reading.
        using var log = new LogCapture();
        var m = Load(content);
        Assert.Equal(2, m.StringDict.Count);
        Assert.Equal("One", m.Get(1));
        Assert.Equal("Two", m.Get(2));
        Assert.False(log.Any(LogSeverity.Error, "Language file"));
    }

    [Theory]
    [InlineData("1\u0002One\r\n2\u0002Two\r\nthree\u0002Three\r\n4\u0002Four\r\n", "not a number")]
    [InlineData("1\u0002One\r\n2\u0002Two\r\n1\u0002Again\r\n4\u0002Four\r\n", "appears twice")]
    [InlineData("1\u0002One\r\n2\u0002Two\r\n3 no separator\r\n4\u0002Four\r\n", "no text field")]
    public void ABadRecordEndsTheReadingAndKeepsTheRecordsBeforeIt(string content, string why)
    {
        using var log = new LogCapture();
        var m = Load(content);
        // Record 4 is valid yet absent, which shows that reading stops at the bad record and does
        // not skip over it.
        Assert.Equal(new[] { 1, 2 }, m.StringDict.Keys.Order());
        // In the duplicate case the first text wins, so "Again" must not replace "One".
        Assert.Equal("One", m.Get(1));
        Assert.True(log.Any(LogSeverity.Error, "record 3"));
        Assert.True(log.Any(LogSeverity.Error, why));
    }

    [Fact]
    public void NegativeIdsAndReadingAgainReplacesEverything()
    {
        var m = Load("-1" + STX + "Power House\r\n-2" + STX + "Coal Mine\r\n");
        Assert.Equal("Coal Mine", m.Get(-2));
        m.Read(Encoding.UTF8.GetBytes("5" + STX + "Five\r\n"));
        Assert.Equal(new[] { 5 }, m.StringDict.Keys);
    }
}
