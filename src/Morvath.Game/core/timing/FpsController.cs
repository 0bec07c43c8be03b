using System.Globalization;
using Morvath.Engine;

namespace Morvath.Game.Core.Timing;

/// <summary>Averages the frame rate over one-second windows and shows it on the frame-rate label.</summary>
public sealed class FpsController
{
    private readonly GlobalTimer _globalTimer;
    private readonly int _lowFpsThreshold = 40;
    private int _fps;
    private int _counter;
    private long _fpsBufer;
    private float _elapsedTime;
    private int _averageFps;

    public FpsController(GlobalTimer globalTimer) => _globalTimer = globalTimer;

    /// <summary>The current world's label the average goes to; the HUD's frame-rate label sets itself here when it is created.</summary>
    public static IFpsLabel? Label
    {
        get => World.Current?.FindService<IFpsLabel>();
        set => World.Current?.SetService(value);
    }

    /// <summary>The last window's average.</summary>
    public int AverageFps => _averageFps;

    public void Initialize()
    {
        _counter = 0;
        _fpsBufer = 0;
        _globalTimer.OnEveryTick -= Tick;
        _globalTimer.OnEveryTick += Tick;
    }

    public bool IsLowFps() => _averageFps < _lowFpsThreshold;

    /// <summary>The per-frame averaging with the engine's real frame time.</summary>
    public void Tick() => Advance(World.Current?.Time.UnscaledDeltaTime ?? 0f);

    /// <summary>The per-frame averaging with the given real frame time.</summary>
    public void Advance(float deltaTime)
    {
        // A zero frame time (first frame, a stopped clock) has no rate; counting it would overflow the sum.
        if (!(deltaTime > 0f))
            return;

        _fps = (int)(1f / deltaTime);
        _elapsedTime += deltaTime;
        _counter++;
        _fpsBufer += _fps;

        if (_elapsedTime < 1f)
            return;

        _averageFps = (int)(_fpsBufer / _counter);
        _elapsedTime -= 1f;
        _counter = 0;
        _fpsBufer = 0;
        Label?.SetFps(Text(_averageFps));
    }

    // The label's texts, made once: a frame rate shown every second must not allocate.
    private static readonly string[] Texts = MakeTexts(241);

    private static string[] MakeTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    private static string Text(int fps) => fps >= 0 && fps < Texts.Length ? Texts[fps] : fps.ToString(CultureInfo.InvariantCulture);
}
