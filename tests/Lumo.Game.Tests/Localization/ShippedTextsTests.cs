/*
 * Checks the real English.bytes against the ids in GameTextIds and against the record format. The
 * bytes are read once into a static field, and LoadShipped parses them into a new private manager
 * on each call, so the tests need neither the engine nor its shared singleton.
 */
using System.Text;
using Lumo.Engine;

namespace Lumo.Game.Tests.Localization;

/// <summary>The shipped English.bytes: well-formed and complete for every id the game asks for.</summary>
public sealed class ShippedTextsTests
{
    private static readonly byte[] FileBytes = File.ReadAllBytes(RawFiles.FullPath("English.bytes"));

    private static LocalizationManager LoadShipped()
    {
        var m = new LocalizationManager();
        m.Read(FileBytes);
        return m;
    }

    public static TheoryData<int> AllIds => new(GameTextIds.All);

    [Theory]
    [MemberData(nameof(AllIds))]
    public void EveryIdTheGameAsksForHasAText(int id)
    {
        var text = LoadShipped().Get(id);
        Assert.False(string.IsNullOrWhiteSpace(text), $"id {id} has no text");
        // Stray spaces or line breaks around a text also fail.
        Assert.Equal(text.Trim(), text);
    }

    [Fact]
    public void EveryRecordIsReadAndOnlyCrLfEndsALine()
    {
        var content = Encoding.UTF8.GetString(FileBytes);
        var records = content.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // Reading stops at the first bad or duplicate record, so a smaller dictionary than the raw
        // record count exposes one.
        Assert.Equal(records.Length, LoadShipped().StringDict.Count);
        // Once the CR LF pairs are removed, a remaining LF or CR would be a lone one.
        Assert.DoesNotContain('\n', content.Replace("\r\n", ""));
        Assert.DoesNotContain('\r', content.Replace("\r\n", ""));
        Assert.EndsWith("\r\n", content);
    }

    [Fact]
    public void FormatTextsTakeTheirArgumentAndOthersTakeNone()
    {
        var m = LoadShipped();
        foreach (var id in GameTextIds.All)
        {
            var text = m.Get(id);
            if (GameTextIds.Formats.Contains(id))
            {
                Assert.Contains("{0}", text);
                // Formatting with 42 proves that the placeholder is really filled in.
                Assert.Contains("42", string.Format(text, 42));
            }
            else
            {
                Assert.DoesNotContain("{", text);
            }
        }
    }

    [Fact]
    public void EveryRideHasItsOwnName()
    {
        var m = LoadShipped();
        var names = GameTextIds.Names.Select(m.Get).ToList();
        // Two missing names would both be empty and so fail as duplicates too.
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
