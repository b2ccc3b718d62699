/*
 * Checks that looking up an absent role table returns null and logs the problem once, until the
 * configuration caches are reset.
 */
using PhoneLife.Game.Phone;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Save;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>A game whose role tables are missing.</summary>
public sealed class MissingRoleTableTests : SaveTestBase
{
    [Fact]
    public void A_missing_role_table_is_logged_once_per_load_of_the_tables_not_on_every_use()
    {
        // Repeated lookups stand in for code that asks for the table on every use.
        for (var i = 0; i < 20; i++)
        {
            Assert.Null(DialogueRole.ChatInstance);
            Assert.Null(DialogueRole.GetInstance(DialogueType.TanTan));
        }

        Assert.Single(Errors, e => e.Contains("ChatRole", StringComparison.Ordinal));
        Assert.Single(Errors, e => e.Contains("TanTanRole", StringComparison.Ordinal));

        ConfigCaches.ResetAll();
        _ = DialogueRole.ChatInstance;
        // The count covers the whole test: one error from before the reset and one after it.
        Assert.Equal(2, Errors.Count(e => e.Contains("ChatRole", StringComparison.Ordinal)));
    }
}
