/*
 * Gives content tests a common start and lookups that fail with a readable message. Call Reset
 * before Load, because it clears the resource registrations and then adds the templates that Load
 * finds.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Content.Templates;

namespace Lumo.Game.Tests.Content;

/// <summary>Fresh engine state with the content templates registered.</summary>
internal static class ContentFixture
{
    public static void Reset()
    {
        FrameLoop.ResetAll();
        Resources.ClearRegistrations();
        ContentTemplates.Register();
    }

    public static GameObject Load(string path)
    {
        var go = Resources.Load<GameObject>(path);
        Assert.True(go != null, "no template at " + path);
        return go!;
    }

    public static Transform Child(Transform t, string path)
    {
        var c = t.Find(path);
        Assert.True(c != null, $"'{t.name}' has no child '{path}'");
        return c!;
    }
}
