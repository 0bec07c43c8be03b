/*
 * Spawns damage numbers by copying a template: Initialize must find it in the scene first, and
 * until then spawn requests are silently dropped. Each copy is placed at the hit node's position,
 * and its Play call schedules its own removal.
 */
using Morvath.Engine;
using Morvath.Game.Screens.Battle;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Spawns floating damage numbers: white for hits on monsters, red for hits on the hero.</summary>
public sealed class DamageTextMediator
{
    private readonly SceneObjectContainer _sceneObjectContainer;
    private DamageNumberView? _numberTemplate;

    public DamageTextMediator(SceneObjectContainer sceneObjectContainer) => _sceneObjectContainer = sceneObjectContainer;

    public void Initialize()
    {
        if (_sceneObjectContainer.TryGetObject(out DamageNumberView template)) _numberTemplate = template;
    }

    public void SpawnDamageText(Node at, float number) => Spawn(at, number, new Color(1f, 1f, 1f, 1f));

    public void SpawnPlayerDamageText(Node at, float number) => Spawn(at, number, new Color(1f, 0f, 0f, 1f));

    private void Spawn(Node at, float number, Color color)
    {
        if (_numberTemplate is null) return;
        var copy = at.World.Instantiate(_numberTemplate.Node, at.Position, System.Numerics.Quaternion.Identity, null);
        // The copy is activated explicitly, so the template itself can stay inactive in the scene.
        copy.SetActive(true);
        copy.GetComponent<DamageNumberView>()?.Play(number, color);
    }
}
