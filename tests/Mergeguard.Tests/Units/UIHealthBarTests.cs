using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.LevelUI;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

[Collection("Runtime")]
public sealed class UIHealthBarTests
{
    [Fact]
    public void TheBarFollowsItsUnitAndFacesTheCamera()
    {
        using var fixture = new UnitFixture();
        var cameraObj = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObj.AddComponent<Camera>();
        cameraObj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.9f, 0f);
        var bar = UIHealthBar.Create(fixture.Unit);

        fixture.Unit.Transform.Position = new Vector3(3f, 0f, -2f);
        fixture.Host.Step();

        Assert.Same(bar, fixture.Unit.healthBar);
        Assert.Equal(new Vector3(3f, bar.offset, -2f), bar.Transform.Position);
        Assert.True(Quaternion.Dot(cameraObj.Transform.Rotation, bar.Transform.Rotation) > 0.9999f);
    }

    //  hit ── shown 1 s ──┬── hidden
    [Fact]
    public void AHitShowsTheFillForAMoment()
    {
        using var fixture = new UnitFixture();
        fixture.Unit.hp = 5f;
        var bar = UIHealthBar.Create(fixture.Unit);
        Assert.False(bar.IsShown());

        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = 4f });
        fixture.Host.StepSeconds(0.9);

        Assert.True(bar.IsShown());
        Assert.Equal(0.2f, bar.fill, 5);
        Assert.Equal(bar.width * 0.2f, bar.fillT!.LocalScale.X, 5);
        fixture.Host.StepSeconds(0.2);
        Assert.False(bar.IsShown());
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0f)]
    public void AFirstOrEmptyBarHidesAtOnce(bool firstTime, float hp)
    {
        using var fixture = new UnitFixture();
        var bar = UIHealthBar.Create(fixture.Unit);
        fixture.Unit.hp = hp;

        bar.UpdateBar(firstTime);

        Assert.False(bar.IsShown());
        Assert.Equal(hp / 5f, bar.fill);
    }

    [Fact]
    public void TheBarGoesWithItsUnit()
    {
        using var fixture = new UnitFixture();
        var bar = UIHealthBar.Create(fixture.Unit);

        SceneObject.Destroy(fixture.Unit.SceneObject);
        fixture.Host.Step(2);

        Assert.False(bar.SceneObject.Exists());
    }
}
