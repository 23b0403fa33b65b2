/*
 * Checks that LanguageHelper writes the text of its key into an ITextLabel on the same object. The
 * constructor resets the engine and then reads the shipped English file into the shared
 * LocalizationManager; in the other order the reset would discard the loaded texts.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Localization;

[Collection("Engine")]
public sealed class LanguageHelperTests
{
    private sealed class Label : Component, ITextLabel
    {
        public string text { get; set; } = "";
    }

    public LanguageHelperTests()
    {
        FrameLoop.ResetAll();
        LocalizationManager.Instance.Read(File.ReadAllBytes(RawFiles.FullPath("English.bytes")));
    }

    [Fact]
    public void ACopiedLabelShowsTheTextOfItsKey()
    {
        Resources.RegisterTemplate("test/label", () =>
        {
            var go = new GameObject("btnBuild");
            go.AddComponent<Label>();
            // The key is set on the template; the copy has to carry it over and fill its own label
            // without a call to Apply.
            go.AddComponent<LanguageHelper>().key = 1022;
            return go;
        });

        var label = SceneObject.Instantiate(Resources.Load<GameObject>("test/label")!).GetComponent<Label>()!;

        Assert.Equal("Build", label.text);
    }

    [Fact]
    public void ChangingTheKeyAndApplyingRewritesTheLabel()
    {
        var go = new GameObject("tip");
        var label = go.AddComponent<Label>();
        var helper = go.AddComponent<LanguageHelper>();
        helper.key = 1072;
        helper.Apply();
        Assert.Equal("Not enough coins!", label.text);
    }

    [Fact]
    public void WithoutALabelItOnlyWarns()
    {
        using var log = new LogCapture();
        // Adding the component is enough to trigger the warning, and it must not throw.
        new GameObject("bare").AddComponent<LanguageHelper>();
        Assert.True(log.Any(LogSeverity.Warning, "'bare' has no text label"));
    }
}
