using Lumo.Desktop.Devices;
using Lumo.Engine;

namespace Lumo.Desktop.Tests.Devices;

public sealed class RaylibInputSourceTests
{
    public static TheoryData<Key> GameKeys() => new(Enum.GetValues<Key>().Where(k => k != Key.None));

    // A key added to the game's set must be given a keyboard key, or it can never be pressed.
    [Theory]
    [MemberData(nameof(GameKeys))]
    public void Every_game_key_has_a_keyboard_key(Key key) => Assert.NotEmpty(RaylibInputSource.CodesOf(key));
}
