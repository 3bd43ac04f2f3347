using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Level;

namespace Mergeguard.Units.Towers;

/// <summary>
/// Builds the template of one merge level from solid shapes: the tier's body and turning turret, scaled up with
/// each star and marked with the level's bands and finial, the muzzle, and the row of level stars in front of the tower. Templates are registered by resource path.
/// </summary>
public static class TowerTemplates
{
    public const string PATH_PREFIX = "Towers/";
    public const string MODEL_NAME = "Model";
    public const string TURRET_NAME = "Turret";
    public const string SHOOT_POINT_NAME = "ShootPoint";
    public const string STAR_NAME = "Star";
    public const string STAR_OUTLINE_NAME = "Outline";

    /// <summary>World size of one star.</summary>
    public const float STAR_SIZE = 0.13f;

    /// <summary>Where the row of stars stands from the tower's foot, in the world: low, at the front of the tower's slot, so it never reaches the slot above.</summary>
    public static readonly Vector3 starRow = new(0f, 0.1f, 0.42f);

    public const string SHADOW_NAME = "Shadow";

    public static readonly Color starOutlineColor = new(0.16f, 0.12f, 0.08f);

    /// <summary>The spike crowning a tier's last level.</summary>
    public static readonly Color crownColor = Color.FromBytes(0xFF, 0xC8, 0x2E);

    public static readonly Color muzzleFlashColor = Color.FromBytes(0xFF, 0xF0, 0xA0);

    /// <summary>Height of a level band round the body, in the model's units.</summary>
    public const float BAND_HEIGHT = 0.065f;

    public static readonly Color shadowColor = new(0.06f, 0.05f, 0.04f, 0.42f);

    public static string PathOf(int prefabID) => PATH_PREFIX + prefabID.ToString(CultureInfo.InvariantCulture);

    public static string Register(TemplateRegistry templates, TowerLevel level)
    {
        var path = PathOf(level.PrefabID);
        templates.Register(path, () => Build(templates, level));
        return path;
    }

    /// <summary>The level's template; the next level's template is built with it, as its upgrade.</summary>
    public static SceneObject Build(TemplateRegistry templates, TowerLevel level)
    {
        var obj = SceneObject.CreateTemplate(level.UnitName);
        obj.Layer = Vorn.LAYER_TOWER;
        var tower = obj.AddComponent<UnitTower>();
        tower.prefabID = level.PrefabID;
        tower.unitName = level.UnitName;
        tower.desp = level.Tier.desp;
        tower.towerType = level.Type;
        tower.isTurret = level.Type == _TowerType.Turret;
        tower.isAOE = level.Type == _TowerType.AOE;
        tower.isSupport = level.Type == _TowerType.Support;
        tower.isResource = level.Type == _TowerType.Resource;
        tower.isMine = level.Type == _TowerType.Mine;
        tower.targetGroup = level.Group;
        tower.starSprites = [.. level.StarColors];
        FillStats(tower.statsList[0], level);

        var model = new SceneObject(MODEL_NAME, obj.Transform).Transform;
        model.LocalScale = new Vector3(level.Size);
        tower.modelT = model;
        tower.modelRestScale = model.LocalScale;
        AddShadow(obj.Transform, Reach(level.Look) * level.Size);
        foreach (var part in level.Look.Body)
            AddShape(model, part);
        AddLevelMarks(model, level);
        var turret = new SceneObject(TURRET_NAME, model).Transform;
        foreach (var part in level.Look.Turret)
            AddShape(turret, part);
        tower.turretPivot = turret;
        var muzzle = new SceneObject(SHOOT_POINT_NAME, turret).Transform;
        muzzle.LocalPosition = level.Look.Muzzle;
        tower.shootPoint = [muzzle];
        tower.muzzleKick = AddMuzzleKick(obj, turret, muzzle, level);
        if (level.Shot is not null)
            tower.shootObjects = [level.Shot];
        AddStars(obj.Transform, UnitTower.GetStarCount(level.PrefabID));
        DraggableTower.Fit(obj, level.Look.Top * level.Size);

        if (level.NextPath is not null && templates.Load<UnitTower>(level.NextPath) is { } next)
            tower.upgradeTowerList = [next];
        return obj;
    }

    // Every role reads its own block of the record; the tier's type decides which blocks are used.
    private static void FillStats(Stats stats, TowerLevel level)
    {
        var damage = level.Damage;
        var spread = level.Growth.damageSpread;
        stats.hp = level.HP;
        stats.buildDuration = level.Growth.buildDuration;
        stats.sellDuration = level.Growth.sellDuration;
        stats.damageType = level.Tier.damageType;
        stats.damageMin = stats.damageMin_AOE = stats.damageMin_Mine = damage * (1f - spread);
        stats.damageMax = stats.damageMax_AOE = stats.damageMax_Mine = damage * (1f + spread);
        stats.cooldown = stats.cooldown_AOE = stats.cooldown_Mine = stats.cooldown_Rsc = level.Cooldown;
        stats.attackRange = stats.attackRange_AOE = stats.attackRange_Support = level.Range;
        stats.aoeRange = stats.aoeRange_Mine = level.Tier.aoeRange;
        stats.effectOnHitIDList_Support = [.. level.Tier.supportEffects];
    }

    // A run that draws nothing builds its towers without their look: every merge and buy copies a whole template, and
    // the body's shapes, the stars and the muzzle's kick are the most of it (the model, turret and muzzle, whose places
    // the rules and the bot use, stay).
    private static void AddShape(Transform parent, LookPart part)
    {
        if (!GameRuntime.Current.DrawsVisuals)
            return;
        var obj = new SceneObject(part.Kind.ToString(), parent);
        obj.Transform.LocalPosition = part.Position;
        obj.Transform.LocalScale = part.Size;
        obj.Transform.LocalEulerAngles = part.Rotation;
        var shape = obj.AddComponent<ShapeVisual>();
        shape.Kind = part.Kind;
        shape.Color = part.Color;
    }

    /// <summary>
    /// What tells the levels of one tier apart besides their size: one band of the tier's colour round the body from
    /// the second level, two from the third, then a finial on top, crowned with a spike at the tier's last level. So no
    /// two levels of a tier share a picture.
    /// </summary>
    private static void AddLevelMarks(Transform model, TowerLevel level)
    {
        var tier = UnitTower.GetTier(level.PrefabID);
        var tierColor = tier < level.StarColors.Count ? level.StarColors[tier] : Color.White;
        // Lightened, so a band stands out even where the tier's colour is near the body's own.
        var color = new Color(tierColor.R + (1f - tierColor.R) * 0.45f, tierColor.G + (1f - tierColor.G) * 0.45f, tierColor.B + (1f - tierColor.B) * 0.45f);
        var reach = Reach(level.Look);
        var top = level.Look.Top;
        var bands = Math.Min(level.Star, 2);
        for (var i = 0; i < bands; i++)
        {
            // Round the foot, which is the widest part, so the band wraps the tower instead of floating round it.
            var width = 2f * reach + 0.04f + 0.03f * i;
            AddShape(model, new LookPart(ShapeKind.Cylinder, color, new Vector3(0f, 0.03f + BAND_HEIGHT * 1.5f * i, 0f), new Vector3(width, BAND_HEIGHT, width), Vector3.Zero));
        }
        if (level.Star >= 3)
            AddShape(model, new LookPart(ShapeKind.Sphere, color, new Vector3(0f, top + 0.05f, 0f), new Vector3(0.16f), Vector3.Zero));
        if (level.Star >= 4)
            AddShape(model, new LookPart(ShapeKind.Cone, crownColor, new Vector3(0f, top + 0.2f, 0f), new Vector3(0.09f, 0.2f, 0.09f), Vector3.Zero));
    }

    // The flash is a bright ball at the muzzle, hidden between shots; resource and support towers fire nothing. The
    // kick is only a look: a run that draws nothing has none.
    private static MuzzleKick? AddMuzzleKick(SceneObject tower, Transform turret, Transform muzzle, TowerLevel level)
    {
        if (!GameRuntime.Current.DrawsVisuals)
            return null;
        var recoil = tower.AddComponent<MuzzleKick>();
        recoil.turret = turret;
        var flash = new SceneObject("MuzzleFlash", muzzle);
        var shape = flash.AddComponent<ShapeVisual>();
        shape.Kind = ShapeKind.Sphere;
        shape.Color = muzzleFlashColor;
        flash.SetActive(false);
        recoil.flash = flash.Transform;
        recoil.flashSize = 0.2f / MathF.Max(0.1f, level.Size);
        return recoil;
    }

    /// <summary>How far the widest part of the look reaches out from the tower's middle across the ground.</summary>
    private static float Reach(TowerLook look)
    {
        var reach = 0f;
        foreach (var part in look.Body)
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(part.Position.X) + part.Size.X * 0.5f, MathF.Abs(part.Position.Z) + part.Size.Z * 0.5f));
        return reach;
    }

    // On the tower itself rather than its model, so the shadow stays on the ground while the model hops. It fades out
    // towards its rim, so it is drawn a good deal wider than the tower's foot.
    private static void AddShadow(Transform tower, float reach)
    {
        if (!GameRuntime.Current.DrawsVisuals)
            return;
        var obj = new SceneObject(SHADOW_NAME, tower);
        obj.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
        var diameter = MathF.Max(reach, 0.2f) * 2.5f;
        obj.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        var shape = obj.AddComponent<ShapeVisual>();
        shape.Kind = ShapeKind.Shadow;
        shape.Color = shadowColor;
    }

    // The template carries its level's stars, so a tower built from it has them all and copies none of its own (it
    // still places and colours them, and a tower that levels up in place adds or drops some).
    private static void AddStars(Transform tower, int count)
    {
        // Three parts a star, the most of a high level's parts: a run that draws nothing copies none of them.
        if (!GameRuntime.Current.DrawsVisuals)
            return;
        var group = new SceneObject(UnitTower.STAR_GROUP_NAME, tower);
        group.Transform.LocalPosition = starRow;
        group.Transform.LocalScale = new Vector3(STAR_SIZE);
        group.AddComponent<UIStar>().offset = starRow;
        for (var i = 0; i < count; i++)
        {
            var star = new SceneObject(STAR_NAME, group.Transform).Transform;
            Diamond(star, STAR_OUTLINE_NAME, starOutlineColor, 0.82f, 0f);
            // The fill sits a little towards the camera so it is drawn over the outline.
            Diamond(star, UnitTower.STAR_FILL_NAME, Color.White, 0.6f, 0.05f);
        }
    }

    private static void Diamond(Transform star, string name, Color color, float size, float towardsCamera)
    {
        var obj = new SceneObject(name, star);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, towardsCamera);
        obj.Transform.LocalScale = new Vector3(size, size, 0.05f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var shape = obj.AddComponent<ShapeVisual>();
        shape.Kind = ShapeKind.Box;
        shape.Color = color;
    }
}
