/*
 * Switches the scene from one weather to another: SetWeather stops the running effects, starts the
 * emitter the new weather needs and fades the sun through Light. The component registers itself as
 * a service of the current world when created, which is what Instance looks up. Effects that were
 * not assigned are skipped.
 */
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;
using Morvath.Engine.Tweens;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Levels.Level;

/// <summary>The scene's weather: sun intensity, rain, snow, wind and sand, fog and lightning.</summary>
public sealed class WeatherManager : Component
{
    internal DirectionalLight? _directionalLight;
    internal ParticleEmitter? _particleSystemRain, _particleSystemWind, _particleSystemSand, _particleSystemSnow;
    internal Node? _snowFog, _dust, _foggy, _lightning;
    private Tween _lightTween;

    public static WeatherManager? Instance
    {
        get => World.Current?.FindService<WeatherManager>();
        private set => World.Current?.SetService(value);
    }

    public WeatherName Current { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // Clears the service only while it still points here, so destroying an older manager
        // leaves its successor registered.
        if (Instance == this) Instance = null;
    }

    public void SetWeather(WeatherName weather)
    {
        // Stopping comes first, so going from HeavyRain to HeavySnow leaves no rain playing.
        _particleSystemRain?.Stop();
        _particleSystemWind?.Stop();
        _particleSystemSand?.Stop();
        _particleSystemSnow?.Stop();
        _lightning?.SetActive(false);
        Current = weather;
        switch (weather)
        {
            case WeatherName.ClearSky: Light(1.24f); break;
            case WeatherName.Foggy: Light(0.75f); break;
            case WeatherName.HeavyRain: _particleSystemRain?.Play(); Light(0.65f); break;
            case WeatherName.HeavySnow: _particleSystemSnow?.Play(); Light(0.65f); break;
            case WeatherName.Wind: _particleSystemWind?.Play(); Light(0.65f); break;
        }
        _foggy?.SetActive(weather == WeatherName.HeavyRain);
        BiomLook.ApplyWeather(World, weather);
    }

    private void Light(float intensity)
    {
        if (_directionalLight is null) return;
        var light = _directionalLight;
        // Two live tweens would both write the intensity. The new one starts from the current
        // value, so an interrupted fade continues without a jump.
        _lightTween.Kill();
        _lightTween = World.Tweens().Float(light.Intensity, intensity, 1f, v => light.Intensity = v).SetLink(light.Node);
    }
}
