using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Pause;

/// <summary>A hero skill of the in-battle skill layer; nothing implements it in play.</summary>
public interface IPlayerSkill
{
    int SkillLevel { get; }
    Icon? SkillIcon { get; }
    bool CanEvolve { get; }
    bool IsEvolutionSkill { get; }
    bool IsInfinity { get; }
}

/// <summary>Which list a skill belongs to: active (evolvable or evolved), passive, or neither (infinite).</summary>
public static class SkillKinds
{
    public static bool IsActive(IPlayerSkill s) => !s.IsInfinity && (s.CanEvolve || s.IsEvolutionSkill);

    public static bool IsPassive(IPlayerSkill s) => !s.IsInfinity && !s.CanEvolve && !s.IsEvolutionSkill;
}

/// <summary>One skill slot of the pause window: the frame, the picture or a question mark, and the level stars.</summary>
public sealed class SkillsForPauseView : Component
{
    public Image? _iconMain;
    public Image? _iconSkill;
    public Node? _qIcon;
    public Node? _starsGo;
    public Node? _starsRedGo;
    public readonly List<Node> _stars = new();
    private Color _color = Color.White;

    public void SetSkillInformations(Icon? icon, int level, bool isEvolution)
    {
        if (_iconMain is not null)
        {
            _color = _iconMain.Color.WithAlpha(1f);
            _iconMain.Color = _color;
        }
        if (_iconSkill is not null)
        {
            SetPicture(_iconSkill, icon);
            _iconSkill.Enabled = true;
        }
        // An evolved skill shows its red stars only; otherwise the first `level` stars (no more than there are).
        _starsGo?.SetActive(!isEvolution);
        _starsRedGo?.SetActive(isEvolution);
        for (int i = 0; i < _stars.Count; i++) _stars[i].SetActive(!isEvolution && i < level);
        _qIcon?.SetActive(false);
    }

    /// <summary>The skill's picture in its own colours.</summary>
    public static void SetPicture(Image image, Icon? icon)
    {
        if (icon is not null) image.SetIcon(icon);
        else image.Sprite = null;
    }

    public void SetEmptySkill()
    {
        if (_iconMain is not null)
        {
            _color = _iconMain.Color.WithAlpha(0.5f);
            _iconMain.Color = _color;
        }
        if (_iconSkill is not null) _iconSkill.Enabled = false;
        _qIcon?.SetActive(true);
        _starsGo?.SetActive(false);
        _starsRedGo?.SetActive(false);
        foreach (var star in _stars) star.SetActive(false);
    }
}

/// <summary>The pause window: the active and passive skills held, home and continue.</summary>
public sealed class PauseWindow : UIWindow
{
    public event Action? OnHomeClicked;
    public event Action? OnContinueClicked;

    public Button? _homeButton;
    public Button? _continueButton;
    public readonly List<SkillsForPauseView> _skillsActive = new();
    public readonly List<SkillsForPauseView> _skillsPassive = new();

    /// <summary>Active skills fill the active slots in order, passive ones the passive slots; skills past the
    /// last slot are left out.</summary>
    public void SetUpSkillsList(IReadOnlyList<IPlayerSkill> skills)
    {
        foreach (var slot in _skillsActive) slot.SetEmptySkill();
        foreach (var slot in _skillsPassive) slot.SetEmptySkill();
        int active = 0, passive = 0;
        foreach (var skill in skills)
        {
            if (SkillKinds.IsActive(skill))
            {
                if (active < _skillsActive.Count) _skillsActive[active].SetSkillInformations(skill.SkillIcon, skill.SkillLevel, skill.IsEvolutionSkill);
                active++;
            }
            else if (SkillKinds.IsPassive(skill))
            {
                if (passive < _skillsPassive.Count) _skillsPassive[passive].SetSkillInformations(skill.SkillIcon, skill.SkillLevel, skill.IsEvolutionSkill);
                passive++;
            }
        }
    }

    protected override void Subscribe()
    {
        _homeButton?.OnClick.AddListener(HomeClicked);
        _continueButton?.OnClick.AddListener(ContinueClicked);
    }

    protected override void Unsubscribe()
    {
        _homeButton?.OnClick.RemoveListener(HomeClicked);
        _continueButton?.OnClick.RemoveListener(ContinueClicked);
    }

    private void HomeClicked() => OnHomeClicked?.Invoke();
    private void ContinueClicked() => OnContinueClicked?.Invoke();
}

/// <summary>A held skill's picture in the level-up window.</summary>
public sealed class CurrentSkillPauseView : Component
{
    public Image? _iconSkill;

    public void SetIcon(Icon? icon)
    {
        if (_iconSkill is null) return;
        _iconSkill.Node.SetActive(true);
        SkillsForPauseView.SetPicture(_iconSkill, icon);
    }

    public void SetTransparent() => _iconSkill?.Node.SetActive(false);
}

/// <summary>One level mark of an offered skill: the current level or the next one.</summary>
public sealed class RombLevelView : Component
{
    public Node? _curentLevel;
    public Node? _nextLevel;

    public void SetOff()
    {
        _curentLevel?.SetActive(false);
        _nextLevel?.SetActive(false);
    }

    public void SetCurrentLevel()
    {
        _curentLevel?.SetActive(true);
        _nextLevel?.SetActive(false);
    }

    public void SetNextLevel()
    {
        _curentLevel?.SetActive(false);
        _nextLevel?.SetActive(true);
    }
}

/// <summary>One offered skill card of the level-up window; nothing writes its fields.</summary>
public sealed class LevelUpSkillCard
{
    public Label? _nameSkillText;
    public Label? _descriptionSkillText;
    public Image? _iconSkill;
    public Image? _bgSkill;
    public Node? _iconActiveSkillForEvolution;
    public Node? _infoForActiveSkillForEvolution;
    public Node? _standartRombSkill;
    public Node? _evolvedRombSkill;
    public readonly List<RombLevelView> _rombsSkill = new();
}

/// <summary>The level-up window: three skill cards to choose from and the skills already held.</summary>
public sealed class LevelUpWindow : UIWindow
{
#pragma warning disable CS0067 // the skill layer that would raise it does not exist
    public event Action? OnSkillButtonClicked;
#pragma warning restore CS0067

    public Button? _skillButton_1;
    public Button? _skillButton_2;
    public Button? _skillButton_3;
    public Icon? _spriteActiveSkill;
    public Icon? _spritePassiveSkill;
    public Icon? _spriteEvolutionSkill;
    public Icon? _spriteInfinitySkill;
    public readonly List<CurrentSkillPauseView> _currentSkillPauseViews_Active = new();
    public readonly List<CurrentSkillPauseView> _currentSkillPauseViews_Passive = new();
    public readonly LevelUpSkillCard _card1 = new(), _card2 = new(), _card3 = new();

    /// <summary>The held skills' pictures, active and passive apart; skills past the last view are left out.</summary>
    public void SetupSkillLists(IReadOnlyList<IPlayerSkill> skills)
    {
        foreach (var view in _currentSkillPauseViews_Active) view.SetTransparent();
        foreach (var view in _currentSkillPauseViews_Passive) view.SetTransparent();
        int active = 0, passive = 0;
        foreach (var skill in skills)
        {
            if (SkillKinds.IsActive(skill))
            {
                if (active < _currentSkillPauseViews_Active.Count) _currentSkillPauseViews_Active[active].SetIcon(skill.SkillIcon);
                active++;
            }
            else if (SkillKinds.IsPassive(skill))
            {
                if (passive < _currentSkillPauseViews_Passive.Count) _currentSkillPauseViews_Passive[passive].SetIcon(skill.SkillIcon);
                passive++;
            }
        }
    }

    public void SetupSkills(IPlayerSkill skill1, IPlayerSkill skill2, IPlayerSkill skill3) { }

    protected override void Subscribe()
    {
        _skillButton_1?.OnClick.AddListener(Skill1Clicked);
        _skillButton_2?.OnClick.AddListener(Skill2Clicked);
        _skillButton_3?.OnClick.AddListener(Skill3Clicked);
    }

    protected override void Unsubscribe()
    {
        _skillButton_1?.OnClick.RemoveListener(Skill1Clicked);
        _skillButton_2?.OnClick.RemoveListener(Skill2Clicked);
        _skillButton_3?.OnClick.RemoveListener(Skill3Clicked);
    }

    private void Skill1Clicked() { }
    private void Skill2Clicked() { }
    private void Skill3Clicked() { }
}

/// <summary>A plain chest with an open button.</summary>
public sealed class ChestRewardMainWindow : UIWindow
{
    public event Action? OnChestOpened;

    public Button? _openChestButton;

    protected override void Subscribe() => _openChestButton?.OnClick.AddListener(OpenClicked);

    protected override void Unsubscribe() => _openChestButton?.OnClick.RemoveListener(OpenClicked);

    private void OpenClicked() => OnChestOpened?.Invoke();

    public void ShowReward(IReadOnlyList<IPlayerSkill> skills) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, PauseTexts.ShowRewardLog, skills.Count));
}

/// <summary>Pauses and resumes the game speed.</summary>
public sealed class PauseGame : Component
{
    public static PauseGame? Instance
    {
        get => World.Current?.FindService<PauseGame>();
        private set => World.Current?.SetService(value);
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Pause() => World.Time.TimeScale = 0f;

    public void UnPause() => World.Time.TimeScale = 1f;
}
