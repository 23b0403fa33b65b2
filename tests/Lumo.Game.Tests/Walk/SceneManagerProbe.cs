/*
 * Returns the first component of the asked type found directly on a root object, and throws when
 * none has it.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Walk;

internal static class SceneManagerProbe
{
    public static T Find<T>() where T : Component =>
        SceneManager.AllRoots().Select(g => g.GetComponent<T>()).First(c => c != null)!;
}
