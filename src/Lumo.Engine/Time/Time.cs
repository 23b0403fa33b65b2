namespace Lumo.Engine;

/// <summary>Engine time of the current frame. Scaled by <see cref="timeScale"/> except where named unscaled.</summary>
public static class Time
{
    static Time() => StaticState.Register(Reset);

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    /// <summary>Unscaled seconds since start; in a headless run it advances with the fixed step.</summary>
    public static float realtimeSinceStartup { get; internal set; }
    public static int frameCount { get; internal set; }
    public static float timeScale { get; set; } = 1f;
    /// <summary>The frame rate the host aims for.</summary>
    public static int targetFrameRate { get; set; } = 60;

    internal static void Advance(float dt)
    {
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScale;
        time += deltaTime;
        unscaledTime += dt;
        realtimeSinceStartup += dt;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = 0;
        frameCount = 0;
        timeScale = 1f;
        targetFrameRate = 60;
    }
}
