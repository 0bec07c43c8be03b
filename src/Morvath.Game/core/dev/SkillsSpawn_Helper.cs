using Morvath.Engine;
using Morvath.Engine.Input;

namespace Morvath.Game.Core.Dev;

/// <summary>Test aid: shows one skill object at a time; Space moves to the next.</summary>
public sealed class SkillsSpawn_Helper : Component
{
    public readonly List<Node> _skills = new();
    public int _currentIndex;

    protected override void OnStarted() => Show();

    protected override void OnUpdate()
    {
        if (_skills.Count == 0 || !World.Input.WasPressed(Key.Space))
            return;
        _currentIndex = (_currentIndex + 1) % _skills.Count;
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < _skills.Count; i++)
            _skills[i].SetActive(i == _currentIndex);
    }
}
