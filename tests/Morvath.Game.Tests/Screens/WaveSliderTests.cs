/*
 * Builds the battle's wave slider in a bare world, without the game rig, and checks its level
 * labels, its move by one kill and its fade by sampling values midway and at the end.
 */
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Core.Dev;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Scene;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Screens;

public sealed class WaveSliderTests
{
    [Fact]
    public void The_slider_names_the_level_and_the_next_and_moves_one_kill_over_a_second()
    {
        using var world = new World { RethrowExceptions = true };
        var dev = world.CreateNode("Dev").AddComponent<DevHelper>();
        dev.chapterProgressController = new ChapterProgressController { CurrentChapterNumber = 7 };
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var slider = BattleLayout.BuildWaveSlider(canvas);
        slider.Initialize(20);
        Assert.Equal("7", slider._currentLevel!.Text);
        Assert.Equal("8", slider._nextLevel!.Text);
        Assert.Equal(20f, slider._slider!.MaxValue);
        slider.SetCountMonsters(1);
        // Half a second into a one-second move from 0 to 1 the value should be near 0.5; the next
        // 0.6 s carry it past the end.
        world.StepSeconds(0.5f, 1f / 64f);
        Assert.InRange(slider._slider.Value, 0.4f, 0.6f);
        world.StepSeconds(0.6f, 1f / 64f);
        Assert.Equal(1f, slider._slider.Value, 3);

        slider.ShowHideSlider(true);
        world.Time.TimeScale = 0.5f; // the fade is in game time
        world.StepSeconds(1f, 1f / 64f);
        // At half speed one real second is 0.5 s of game time, so the fade should be about half
        // done.
        Assert.InRange(slider._canvasGroup!.Alpha, 0.4f, 0.6f);
    }
}
