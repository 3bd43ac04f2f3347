/*
 * Covers the health bar over a unit: when it shows, where it stands, and how its fill and colour
 * follow the hit points. UIHealthBar.Create ties a bar to the fixture's unit, whose full hit
 * points are 5; a step of the host, or a direct UpdateBar call, then brings it up to date. The
 * rules for showing and for colour are also checked on their own through ShowsAt and FillColorFor.
 * alwaysShown is static and has to be put back after use.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.LevelUI;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

public sealed class UIHealthBarTests
{
    [Fact]
    public void AShownBarFollowsItsUnitAndFacesTheCamera()
    {
        using var fixture = new UnitFixture();
        var cameraObj = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObj.AddComponent<Camera>();
        // A turned and tilted camera makes sure the bar has to rotate; with the default rotation
        // the check below would pass without any turning.
        cameraObj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.9f, 0f);
        // Half the hit points, because a bar that is hidden does not follow its unit.
        fixture.Unit.hp = fixture.Unit.GetFullHP() / 2f;
        var bar = UIHealthBar.Create(fixture.Unit);

        fixture.Unit.Transform.Position = new Vector3(3f, 0f, -2f);
        fixture.Host.Step();

        Assert.Same(bar, fixture.Unit.healthBar);
        Assert.True(bar.IsShown());
        Assert.Equal(new Vector3(3f, bar.offset, -2f), bar.Transform.Position);
        // For unit quaternions a dot product of 1 means the same orientation, so this allows only
        // rounding error.
        Assert.True(Quaternion.Dot(cameraObj.Transform.Rotation, bar.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void AHiddenBarStaysPutUntilItShowsThenStandsOverItsUnit()
    {
        using var fixture = new UnitFixture();
        fixture.Unit.hp = fixture.Unit.GetFullHP();
        var bar = UIHealthBar.Create(fixture.Unit);
        var madeAt = bar.Transform.Position;

        fixture.Unit.Transform.Position = new Vector3(3f, 0f, -2f);
        fixture.Host.Step();
        Assert.False(bar.IsShown());
        // The unit has moved but the hidden bar has not: its position is updated only while it
        // shows.
        Assert.Equal(madeAt, bar.Transform.Position);

        fixture.Unit.Transform.Position = new Vector3(-1f, 0f, 4f);
        // The hit makes the bar show, and by the end of the next step it must already stand over
        // the unit, not at the place it was made.
        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = 1f });
        fixture.Host.Step();

        Assert.True(bar.IsShown());
        Assert.Equal(new Vector3(-1f, bar.offset, 4f), bar.Transform.Position);
    }

    [Fact]
    public void AHurtUnitsBarStaysUntilItIsWholeAgain()
    {
        using var fixture = new UnitFixture();
        fixture.Unit.hp = 5f;
        var bar = UIHealthBar.Create(fixture.Unit);
        Assert.False(bar.IsShown());

        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = 4f });
        // Five seconds without another hit show that the bar does not time out while the unit is
        // hurt.
        fixture.Host.StepSeconds(5);

        Assert.True(bar.IsShown());
        // 5 - 4 leaves 1 of 5, a share of 0.2, which scales the fill's width and falls in the
        // critical band.
        Assert.Equal(0.2f, bar.fill, 5);
        Assert.Equal(bar.width * 0.2f, bar.fillT!.LocalScale.X, 5);
        Assert.Equal(UIHealthBar.CRITICAL_COLOR, bar.fillShape!.Color);
        fixture.Unit.hp = 5f;
        fixture.Host.Step();
        Assert.False(bar.IsShown());
    }

    // Columns: hit-point share, shield share, the always-on setting, shown.
    [Theory]
    [InlineData(1f, 0f, false, false)]
    [InlineData(0.99f, 0f, false, true)]
    [InlineData(1f, 0.5f, false, true)]
    [InlineData(1f, 0f, true, true)]
    [InlineData(0f, 0.5f, true, false)]
    public void TheBarShowsWhileHurtOrShieldedOrAlwaysWithTheSetting(float hp, float shield, bool always, bool shown)
    {
        // The last row is the exception: at zero hit points the bar hides, even with a shield left
        // and the setting on.
        Assert.Equal(shown, UIHealthBar.ShowsAt(hp, shield, always));
    }

    [Fact]
    public void TheAlwaysOnSettingShowsAWholeUnitsBarAtOnce()
    {
        using var fixture = new UnitFixture();
        var bar = UIHealthBar.Create(fixture.Unit);
        try
        {
            UIHealthBar.alwaysShown = true;
            fixture.Host.Step();
            Assert.True(bar.IsShown());
        }
        finally
        {
            // In a finally so that a failed assert cannot leave the setting on for other tests.
            UIHealthBar.alwaysShown = false;
        }
        fixture.Host.Step();
        Assert.False(bar.IsShown());
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0f)]
    public void AHurtBarShowsItsShareAndAnEmptyOneHides(float hp)
    {
        using var fixture = new UnitFixture();
        var bar = UIHealthBar.Create(fixture.Unit);
        // Set after the bar is made, so the bar only learns of it through the UpdateBar call
        // below. 3 of 5 gives a fill of 0.6 and shows; 0 gives an empty fill and hides.
        fixture.Unit.hp = hp;

        bar.UpdateBar(false);

        Assert.Equal(hp > 0f, bar.IsShown());
        Assert.Equal(hp / 5f, bar.fill);
    }

    // Each band includes its upper edge: a creep at exactly half its hit points already shows yellow.
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.51f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(0.26f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.01f, 2)]
    public void TheFillTurnsFromGreenToYellowToRedAsTheUnitWeakens(float share, int band)
    {
        Color[] bands = [UIHealthBar.HEALTHY_COLOR, UIHealthBar.WOUNDED_COLOR, UIHealthBar.CRITICAL_COLOR];

        Assert.Equal(bands[band], UIHealthBar.FillColorFor(share));
    }

    [Fact]
    public void AHealedUnitsBarTurnsGreenAgain()
    {
        using var fixture = new UnitFixture();
        fixture.Unit.hp = 1f;
        var bar = UIHealthBar.Create(fixture.Unit);
        bar.UpdateBar(false);
        // 1 of 5 is 0.2, at or under the critical edge of 0.25.
        Assert.Equal(UIHealthBar.CRITICAL_COLOR, bar.fillShape!.Color);

        fixture.Unit.hp = 5f;
        bar.UpdateBar(false);

        // Green again, and whole, so out of the way.
        Assert.Equal(UIHealthBar.HEALTHY_COLOR, bar.fillShape.Color);
        Assert.False(bar.IsShown());
    }

    [Fact]
    public void TheBarGoesWithItsUnit()
    {
        using var fixture = new UnitFixture();
        var bar = UIHealthBar.Create(fixture.Unit);

        SceneObject.Destroy(fixture.Unit.SceneObject);
        // The bar has to go without being destroyed itself; the steps give the removal time to
        // happen.
        fixture.Host.Step(2);

        Assert.False(bar.SceneObject.Exists());
    }
}
