/*
 * These tests open the game on a save whose counter already holds int.MaxValue, add a gain to it,
 * and check that both the shown text and the stored value stay there. Each test writes its save to
 * its own temp folder. The driver is declared inside the try block, so it is disposed before the
 * finally block deletes that folder.
 */
using Sixfold.Game.State;
using Sixfold.Game.Tests.Menus;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.State;

/// <summary>A save at the top of int: gains stop there, so nothing shows or saves a negative count.</summary>
public class SaturationTests
{
    const int Top = int.MaxValue;

    [Theory]
    [InlineData("win screen")]
    [InlineData("grant")]
    public void AFullWalletStaysFull(string gain)
    {
        string dir = MenuDriver.TempDir();
        try
        {
            using GameDriver d = MenuDriver.OpenWithStore(dir, $"{{ \"Gems\": {Top} }}");
            if (gain == "grant")
            {
                // Without the stop, 2147483647 + 650 would wrap to -2147482999.
                d.Call("MoneyScript", "GotMoney650");
                d.RunFor(2.5);
            }
            else
            {
                d.StartLevel(25, SceneIndex.Win);
                d.RunFor(2);
            }
            Assert.Equal(Top.ToString(), d.Text("GemText"));
            Assert.Equal(Top, d.Stored("Gems"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AFullWinTotalStaysFullWhileTheWorldCounterRises()
    {
        string dir = MenuDriver.TempDir();
        try
        {
            using GameDriver d = MenuDriver.OpenWithStore(dir, $"{{ \"WinsN\": {Top} }}");
            d.StartLevel(1, SceneIndex.Win);
            d.RunFor(2);
            Assert.Equal(Top, d.Stored("WinsN"));
            // The opening store holds WinsN alone, so this 2 was written during the run: the full
            // total does not block the counter beside it.
            Assert.Equal(2, d.Stored("BLab"));
            d.Press("ToMenu");
            d.Step(2);
            Assert.Equal(Top.ToString(), d.Text("WinCount"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
