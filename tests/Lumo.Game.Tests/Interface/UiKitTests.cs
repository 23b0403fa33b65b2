/*
 * Builds buttons, tabs, prices and labels with ButtonKit, InfoKit and UiKit under one canvas, then
 * checks them from the outside. Taps are queued on a ScriptedInputSource and take effect only as
 * GameHarness steps frames; results are read from components or from the list that
 * UISystem.BuildDrawList returns. xUnit makes a new instance for each test case, so the harness,
 * input and canvas root are shared only by the helpers and the one test using them.
 */
using System.Numerics;
using Lumo.Content.Icons;
using Lumo.Content.Panels;
using Lumo.Engine;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Interface;

/// <summary>The content's panel kit, pressed and read as a player would: through scripted taps and the draw list.</summary>
[Collection("Engine")]
public sealed class UiKitTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the harness exists before the input
    /// source is installed and the canvas is built.
    /// </summary>
    private readonly GameHarness _game = new();
    private readonly ScriptedInputSource _input = new();
    private readonly RectTransform _root;

    public UiKitTests()
    {
        Input.Use(_input);
        Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        UiAtlases.Register();
        var go = new GameObject("KitCanvas", rect: true);
        go.AddComponent<Canvas>();
        _root = (RectTransform)go.transform;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Averages corners 0 and 2, which lie diagonally opposite, and shifts from the canvas's
    /// centred origin to input coordinates. A control centred on the origin is pressed at (375,
    /// 667).
    /// </summary>
    private static Vector2 Centre(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2) + new Vector2(375, 667);
    }

    /// <summary>
    /// Steps frames until the scripted press and release are used up, then one more before the
    /// caller checks. Without the stepping the press would stay queued.
    /// </summary>
    private void Tap(RectTransform rt, int hold = 4)
    {
        _input.Press(Centre(rt), hold);
        while (_input.pending > 0) _game.Frames(1);
        _game.Frames(1);
    }

    [Fact]
    public void A_thick_button_squashes_while_held_springs_back_and_does_nothing_once_disabled()
    {
        int clicks = 0;
        var button = ButtonKit.Thick(_root, "btnBuy", ButtonRole.Buy, "Buy", 240, 96, "icn01");
        button.onClick.AddListener(() => clicks++);
        var rt = button.gameObject.GetComponent<RectTransform>()!;
        _game.Frames(1);

        // The hold of 12 frames outlasts the 8 stepped next, so the scale is read while the button
        // is still down.
        _input.Press(Centre(rt), 12);
        _game.Frames(8);
        Assert.InRange(rt.localScale.Y, 0.85f, 0.95f);
        Assert.True(rt.localScale.X > 1);
        while (_input.pending > 0) _game.Frames(1);
        // Leaves time for the spring-back to settle before the scale is compared with 1.
        _game.Seconds(0.4);
        Assert.Equal(1, clicks);
        Assert.Equal(1, rt.localScale.Y, 0.01f);

        ButtonKit.SetRole(button, ButtonRole.Disabled);
        Assert.Equal("btn_grey", ((Image)button.targetGraphic!).sprite!.name);
        // Repeats the timing of the first press, so a squash would show at the same moment if the
        // disabled button still reacted.
        _input.Press(Centre(rt), 12);
        _game.Frames(8);
        Assert.Equal(1, rt.localScale.Y, 0.01f);
        while (_input.pending > 0) _game.Frames(1);
        _game.Frames(1);
        Assert.Equal(1, clicks);

        // Another role brings the button back to life with its listener intact, so the count moves
        // from 1 to 2.
        ButtonKit.SetRole(button, ButtonRole.Offer);
        Tap(rt);
        Assert.Equal(2, clicks);
        Assert.Equal("btn_orange", ((Image)button.targetGraphic!).sprite!.name);
    }

    /// <summary>
    /// The last row has cost equal to coin, which counts as affordable and is drawn green.
    /// </summary>
    [Theory]
    [InlineData(1250, 12500, 0x14970B)]
    [InlineData(5_000_000, 12500, 0xFF0000)]
    [InlineData(12500, 12500, 0x14970B)]
    public void A_price_is_drawn_green_when_the_coin_covers_it_and_red_when_not(double cost, double coin, int rgb)
    {
        var label = InfoKit.PriceLabel(_root, "price");
        bool ok = InfoKit.SetPrice(label, cost, coin);
        Assert.Equal(cost <= coin, ok);
        var list = UISystem.BuildDrawList();
        // The list covers the whole interface, so it is narrowed to glyphs drawn for this label.
        var glyphs = list.commands.ToArray().Where(c => c.kind == UIDrawKind.Glyph && c.source == label).ToArray();
        Assert.NotEmpty(glyphs);
        // The shifts split 0x14970B into 0x14, 0x97 and 0x0B; each byte cast drops the higher
        // bits.
        Assert.All(glyphs, g => Assert.Equal(new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb), g.color));
        Assert.Equal(RichText.Strip(label.text).Replace(" ", ""), list.TextOf(label));
    }

    [Fact]
    public void Tabs_follow_the_choice_made_through_their_toggle_menu()
    {
        var tabs = ButtonKit.TabBar(_root, "toggleMenu", ["×1", "×10", "MAX"], 420, 66);
        // The toggle menu sits on the tabs' common parent, not on a tab.
        var menu = tabs[0].transform.parent!.gameObject.GetComponent<ToggleMenu>()!;
        var seen = new List<(int now, int before)>();
        // The looks change because this callback calls ShowSelected; the menu itself only reports
        // the choice.
        menu.Init((now, before) => { seen.Add((now, before)); ButtonKit.ShowSelected(tabs, now); });
        _game.Frames(1);

        Tap(tabs[2].gameObject.GetComponent<RectTransform>()!);
        // int.MinValue as the earlier index means that no tab had been chosen yet.
        Assert.Equal([(2, int.MinValue)], seen);
        string[] Looks() => tabs.Select(t => ((Image)t.targetGraphic!).sprite!.name).ToArray();
        Assert.Equal(["btn08", "btn08", "btn07"], Looks());
        _game.Seconds(0.25);
        Tap(tabs[0].gameObject.GetComponent<RectTransform>()!);
        Assert.Equal(["btn07", "btn08", "btn08"], Looks());
        Assert.Equal((0, 2), seen[^1]);
    }

    [Fact]
    public void A_label_shadow_follows_its_words_without_their_colours_and_hides_with_the_label()
    {
        var label = UiKit.Label(_root, "Text", "Hello", 32, Color.white, shadow: true);
        // The shadow is a separate Text beside the label, named after it with "Shadow" appended.
        var shadow = _root.Find("TextShadow")!.gameObject.GetComponent<Text>()!;
        _game.Frames(1);
        // The text changes after creation, so the shadow has to pick up the new words during the
        // next frame.
        label.text = "<color='#FF0000'>5M</color> left";
        _game.Frames(1);
        var list = UISystem.BuildDrawList();
        // Blanks draw nothing, so the drawn characters run together.
        Assert.Equal("5Mleft", list.TextOf(shadow));
        Assert.Equal("5Mleft", list.TextOf(label));
        Assert.Equal(new Color32(255, 0, 0), list.commands.ToArray().First(c => c.source == label).color);
        // Alpha is forced to 255 so that a translucent red shadow would still be caught; otherwise
        // its alpha alone would make the colours differ.
        Assert.NotEqual(new Color32(255, 0, 0), list.commands.ToArray().First(c => c.source == shadow).color with { a = 255 });
        // Drawn first, so the label sits on top of its shadow.
        int firstShadow = list.commands.ToArray().ToList().FindIndex(c => c.source == shadow);
        int firstLabel = list.commands.ToArray().ToList().FindIndex(c => c.source == label);
        Assert.True(firstShadow < firstLabel);

        label.gameObject.SetActive(false);
        _game.Frames(1);
        // The draw list is built again because the earlier one was made while the label was
        // active.
        list = UISystem.BuildDrawList();
        Assert.Equal("", list.TextOf(shadow));
    }

    [Fact]
    public void In_a_layout_column_a_shadowed_label_takes_one_slot_and_its_shadow_stays_under_it()
    {
        var column = UiKit.Node("Column", _root, 400, 600);
        var v = column.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10;
        var first = UiKit.Label(column, "First", "One", 32, Color.white, shadow: true, width: 300, height: 50);
        var second = UiKit.Label(column, "Second", "Two", 32, Color.white, width: 300, height: 50);
        _game.Frames(2);
        // One slot is 50 high plus 10 spacing, which gives 60. A shadow of the same height taking
        // its own slot would push the second label down to 120.
        Assert.Equal(60, first.rectTransform.anchoredPosition.Y - second.rectTransform.anchoredPosition.Y, 0.5f);
        var shadow = column.Find("FirstShadow")!.gameObject.GetComponent<Text>()!;
        // Y grows upwards here, so a smaller value puts the shadow lower.
        Assert.True(shadow.rectTransform.anchoredPosition.Y < first.rectTransform.anchoredPosition.Y);
        Assert.Equal(first.rectTransform.anchoredPosition.X, shadow.rectTransform.anchoredPosition.X, 0.01f);
    }
}
