using Skyburst.Desktop.Window;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Desktop.Window;

/// <summary>A screenshot the player asked for is announced in the hint box with its file's name, in the screens' language.</summary>
public class ScreenshotNoticeTests
{
    [Theory]
    [InlineData(UiLanguage.English, "Saved: Skyburst-20261223-200000-000.png")]
    [InlineData(UiLanguage.Chinese, "已保存：Skyburst-20261223-200000-000.png")]
    public void TheHintBoxShowsTheSavedFilesName(UiLanguage language, string shown)
    {
        var host = new HeadlessHost();
        Loc.Set(language, null);

        ScreenshotNotice.Show("/home/player/Pictures/Skyburst-20261223-200000-000.png");
        host.Frames(2);

        HintPanel hint = HintPanel.Instance!;
        Assert.True(hint.IsShowing);
        Assert.Equal(shown, hint.Box!.GetComponentInChildren<Label>()!.Text);
        host.Advance(HintPanel.PopSeconds + HintPanel.ShrinkSeconds + 0.1);
        Assert.False(hint.IsShowing);
    }
}
