/*
 * Raises the new-unit event once while a listener is subscribed and once after it is removed,
 * expecting one call; the finally keeps the listener from outliving a failure.
 */
using Mergeguard.Level;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

public sealed class NewUnitEventTests
{
    [Fact]
    public void SubscribersHearTheNewUnit()
    {
        using var fixture = new UnitFixture();
        var heard = new List<Unit>();
        Action<Unit> listener = heard.Add;
        Vorn.onNewUnitE.Subscribe(listener);
        try
        {
            Vorn.OnNewUnit(fixture.Unit);
        }
        finally
        {
            Vorn.onNewUnitE.Unsubscribe(listener);
        }
        Vorn.OnNewUnit(fixture.Unit);

        Assert.Equal([fixture.Unit], heard);
    }
}
