using Morvath.Game.Scene;
using Xunit;

namespace Morvath.Game.Tests.Scene;

public class StartPreloadTests
{
    [Fact]
    public void Each_scene_gets_configurations_of_its_own_whether_preloaded_or_not()
    {
        StartPreload.Begin();
        // The first of each comes from the other cores, the second is loaded on the spot: same content, not shared.
        var items = (StartPreload.Items(), StartPreload.Items());
        var chapters = (StartPreload.Chapters(), StartPreload.Chapters());
        var texts = (StartPreload.Texts(), StartPreload.Texts());
        var fields = (StartPreload.SaveFields(), StartPreload.SaveFields());
        Assert.NotSame(items.Item1, items.Item2);
        Assert.Equal(items.Item1.ItemsConfigs.Length, items.Item2.ItemsConfigs.Length);
        Assert.NotSame(chapters.Item1, chapters.Item2);
        Assert.NotSame(texts.Item1, texts.Item2);
        Assert.NotSame(fields.Item1, fields.Item2);
        Assert.NotSame(StartPreload.Dev(), StartPreload.Dev());
    }
}
