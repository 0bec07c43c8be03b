using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Localization;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Dungeons;

/// <summary>One leaderboard row: rank, avatar in its frame, name and wave, and the special-frame mark.</summary>
public sealed class RaitingElementWindow : Component
{
    public Image? _icon;
    public Image? _frame;
    public Label? _textNumber;
    public Label? _textName;
    public Label? _textValue;
    public Node? _selectImage;

    public void SetData(string number, string name, string wave, bool isSpecialFrame, Icon? icon, Color iconTint, Icon? frame, Color frameTint)
    {
        if (_textNumber is not null) _textNumber.Text = number;
        // A player without a name is "You".
        if (_textName is not null && name.Length > 0) _textName.ShowText(name);
        else _textName?.Localize(DungeonsTexts.You);
        if (_textValue is not null) _textValue.Text = wave;
        _selectImage?.SetActive(isSpecialFrame);
        SetPicture(_icon, icon, iconTint);
        SetPicture(_frame, frame, frameTint);
    }

    private static void SetPicture(Image? image, Icon? icon, Color tint)
    {
        if (image is null) return;
        image.Enabled = icon is not null;
        image.Sprite = icon;
        image.Color = tint;
    }
}

/// <summary>The leaderboard: a row per rank and the player's own row, covered until it is filled.</summary>
public sealed class RaitingWindow : UIWindow
{
    public event Action? OnCloseClicked;

    public Button? _closeButton;
    public readonly List<RaitingElementWindow> _raitingElements = new();
    public RaitingElementWindow? _playerElement;
    public RectTransform? _rect;
    public RectTransform? _rectPlayer;
    public Node? _blocked;

    /// <summary>Fills the row of rank number (1 is the first row); a rank past the rows is skipped with a warning.</summary>
    public bool SetRaitingData(int number, string name, string wave, bool isSpecialFrame, Icon? icon, Color iconTint, Icon? frame, Color frameTint)
    {
        if (number < 1 || number > _raitingElements.Count)
        {
            Log.Warning("[Rating] No row for rank " + number.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        _raitingElements[number - 1].SetData(number.ToString(CultureInfo.InvariantCulture), name, wave, isSpecialFrame, icon, iconTint, frame, frameTint);
        Rebuild();
        return true;
    }

    public void SetPlayerData(int number, string name, string wave, bool isSpecialFrame, Icon? icon, Color iconTint, Icon? frame, Color frameTint)
    {
        _blocked?.SetActive(false);
        _playerElement?.SetData(number.ToString(CultureInfo.InvariantCulture), name, wave, isSpecialFrame, icon, iconTint, frame, frameTint);
        Rebuild();
    }

    /// <summary>Empties every row and covers the player's row again.</summary>
    public void ClearRows()
    {
        foreach (var row in _raitingElements) row.SetData("", "", "", false, null, Color.White, null, Color.White);
        _blocked?.SetActive(true);
    }

    private void Rebuild()
    {
        if (_rect is not null) LayoutRebuilder.ForceRebuild(_rect);
        if (_rectPlayer is not null) LayoutRebuilder.ForceRebuild(_rectPlayer);
    }

    protected override void Subscribe() => _closeButton?.OnClick.AddListener(CloseClicked);

    protected override void Unsubscribe() => _closeButton?.OnClick.RemoveListener(CloseClicked);

    private void CloseClicked() => OnCloseClicked?.Invoke();
}

/// <summary>An earlier rating panel: it empties its list on start and schedules a save that does nothing.</summary>
public sealed class Raiting : Component
{
    public Label? _textRaiting;
    public Label? _textWave;
    public int _wave;
    public Label? _textRaitingPlayer;
    public Label? _textNamePlayer;
    public Label? _textWavePlayer;
    public Node? _prefab;
    public Node? _parentForPrefab;
    public readonly List<Node> _list = new();
    public bool _createDB;
    public string _nameFor_DATABASE = "";
    public string _nameFor_SAVEFIELD = "";
    public string _nameFor_NAMEFIELD = "";
    public string _nameFor_MAXWAVE = "";
    public readonly List<ForTestRaiting> _listForTest = new();
    public int x2;

    protected override void OnStarted()
    {
        _list.Clear();
        this.Invoke(nameof(DelaySave), 2f);
    }

    public void DelaySave() { }

    public void GetPlayerRank() { }
}

/// <summary>A test row of the earlier rating panel.</summary>
public sealed class ForTestRaiting
{
    public string iD = "";
    public string name = "";
    public int value;
}
