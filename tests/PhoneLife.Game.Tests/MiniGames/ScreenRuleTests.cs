using PhoneLife.Game.Tests.Navigation;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The two rules every screen keeps, checked over every mini-game of the main scene.</summary>
public sealed class ScreenRuleTests : ShellTestBase
{
    [Fact]
    public void Every_mini_game_shares_one_press_among_the_buttons_it_was_built_with()
    {
        EnterMain();
        Main.miniGameGo!.SetActive(true);
        foreach (var (type, game) in Main.minigames)
        {
            Assert.NotNull(game);
            var buttons = game.SceneObject.GetComponentsInChildren<ButtonAnimation>(true);
            game.SceneObject.SetActive(true);
            Host.Frame();
            game.SceneObject.SetActive(false);
            Assert.All(buttons, b => Assert.True(b.group is not null, type + ": " + b.SceneObject.Path + " has no group"));
            Assert.Single(buttons.Select(b => b.group).Distinct());
        }
    }
}
