
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Startup;

public class StartupLanguageTests
{
    // The loading screen exists before the language is known, so its label starts in English
    // and must be re-applied when start-up sets the system language. Its font cannot be swapped
    // later, so it must already cover both scripts.
    [Theory]
    [InlineData("en_US.UTF-8", "Loading...")]
    [InlineData("zh_CN.UTF-8", "加载中...")]
    public void Loading_label_follows_the_system_language(string systemLanguage, string shown)
    {
        using var game = new GameHarness(language: systemLanguage);
        game.StepUntil(() => Launch.Instance.init, 5, "start-up to finish");

        Assert.Equal(shown, game.Text("LoadingWindow/txtLoading"));
        Assert.Equal(LangProxy.ChineseFont, game.Find("LoadingWindow/txtLoading")!.GetComponent<Text>()!.FontName);
    }
}
