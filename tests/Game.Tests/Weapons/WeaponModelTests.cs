/*
 * Checks the weapon model catalogue against the weapon types, the game's content and the rigs that
 * carry the models. Most tests take a catalogue key, find its entry, instantiate a template and
 * look at the parts by name: where they are, which way they point and what they draw. The lists of
 * keys and ids come from static properties that read the catalogue or the content on disk, so a
 * new weapon is tested without being added by hand. A few tests name their weapons outright, such
 * as the lists of parts and of scoped rifles, and have to be extended along with the catalogue.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Content.Weapons;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Weapons;

/// <summary>The weapon models: one per weapon, the parts the weapon code looks up, their placement and their cost.</summary>
public sealed class WeaponModelTests : IDisposable
{
    public WeaponModelTests()
    {
        EngineLoop.Reset();
        // Turns an exception reported by the engine into a test failure that names where it
        // happened.
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
    }

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// Gives each model a test case of its own. It has to be public and static for the theory to
    /// read it, and it is read without an instance, so it can't rely on the constructor.
    /// </summary>
    public static TheoryData<string> AllKeys
    {
        get
        {
            var d = new TheoryData<string>();
            foreach (var e in WeaponModelCatalog.All) d.Add(e.Key);
            return d;
        }
    }

    static WeaponModelEntry Entry(string key)
    {
        foreach (var e in WeaponModelCatalog.All)
            if (e.Key == key) return e;
        // A misspelt key in a test's data fails here with its name, not as a null further on.
        throw new KeyNotFoundException(key);
    }

    /// <summary>
    /// Works by exclusion: a key counts as a gun unless it is listed here. A new knife or grenade
    /// must be added, or the muzzle and shell tests will be run on it.
    /// </summary>
    static bool IsFirearm(string key) => key is not ("dagger" or "m67");

    static List<MeshRenderer> Renderers(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, true);
        return list;
    }

    [Fact]
    public void Every_weapon_type_has_both_models()
    {
        foreach (var type in Enum.GetValues<FPSShooterWeaponType>())
        {
            var entry = WeaponModelCatalog.Get(type);
            // None is a member of the enum but has no model, so it must give null and skip the
            // remaining checks.
            if (type == FPSShooterWeaponType.None) { Assert.Null(entry); continue; }
            Assert.NotNull(entry);
            // The key is the type's name in lower case, so AK47 must be found under "ak47".
            Assert.Equal(type.ToString().ToLowerInvariant(), entry.Key);
            Assert.NotSame(entry.FirstPerson, entry.World);
        }
        Assert.NotNull(WeaponModelCatalog.Get(FPSMeleeWeaponType.Dagger));
        Assert.NotNull(WeaponModelCatalog.Get(FPSThrowWeaponType.M67));
        Assert.Null(WeaponModelCatalog.Get(FPSMeleeWeaponType.None));
        Assert.Null(WeaponModelCatalog.Get(FPSThrowWeaponType.None));
        // The enum's length includes None. Taking that off and adding the dagger and the grenade
        // gives the length plus one.
        Assert.Equal(Enum.GetValues<FPSShooterWeaponType>().Length + 1, WeaponModelCatalog.All.Count);
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Both_models_instantiate_headless_within_the_draw_budget(string key)
    {
        var entry = Entry(key);
        foreach (var template in new[] { entry.FirstPerson, entry.World })
        {
            var model = template.Instantiate();
            var renderers = Renderers(model);
            Assert.InRange(renderers.Count, 1, 4);
            int triangles = 0;
            // A missing mesh counts as zero here, so that the clearer check below reports it.
            foreach (var r in renderers) triangles += r.Mesh?.TriangleCount ?? 0;
            // Low-poly: a handful of these in view must stay cheap on a software rasteriser.
            Assert.InRange(triangles, 100, 2500);
            // The design states its number of renderers in advance, and the instance must agree
            // with it.
            Assert.Equal(entry.Design.RendererCount, renderers.Count);
            foreach (var r in renderers)
            {
                Assert.NotNull(r.Mesh);
                // An empty part would not show in the total, since the other parts can make up the
                // triangles.
                Assert.True(r.Mesh!.TriangleCount > 0, $"{key}: {r.GameObject.Name} draws nothing");
                Assert.NotNull(r.Material);
            }
        }
    }

    [Fact]
    public void Copies_share_their_meshes()
    {
        var entry = Entry("ak47");
        var a = Renderers(entry.FirstPerson.Instantiate());
        var b = Renderers(entry.World.Instantiate());
        // The counts have to match before the loop compares by index. The pairs rely on both
        // models listing their renderers in the same order.
        Assert.Equal(a.Count, b.Count);
        // It has to be the same mesh object, not an equal one, across the first person and the
        // world model.
        for (int i = 0; i < a.Count; i++) Assert.Same(a[i].Mesh, b[i].Mesh);
    }

    /// <summary>
    /// Takes both ids of each weapon in the content, the prefab and the model, so each is a case of
    /// its own.
    /// </summary>
    public static TheoryData<string> CatalogueIds
    {
        get
        {
            var d = new TheoryData<string>();
            var weapons = LoadCatalogue();
            foreach (var w in weapons.shooterWeapons) { d.Add(w.weaponPrefab); d.Add(w.weaponModel); }
            foreach (var w in weapons.meleeWeapons) { d.Add(w.weaponPrefab); d.Add(w.weaponModel); }
            foreach (var w in weapons.throwWeapons) { d.Add(w.weaponPrefab); d.Add(w.weaponModel); }
            return d;
        }
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so callers must leave the argument out.
    /// Three steps up from tests/Game.Tests/Weapons is the root that holds "content". It therefore
    /// needs the sources to be where they were compiled.
    /// </summary>
    static WeaponInfo LoadCatalogue([CallerFilePath] string here = "")
    {
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));
        // Logging is turned off for the load only. The finally block restores the earlier setting
        // even if loading throws.
        bool was = Log.Enabled;
        Log.Enabled = false;
        try { return DesignerAssetLoader.Load(root).weaponData; }
        finally { Log.Enabled = was; }
    }

    [Theory]
    [MemberData(nameof(CatalogueIds))]
    public void Every_catalogue_id_resolves_to_its_kind_of_model(string id)
    {
        Assert.True(WeaponModelCatalog.TryResolve(id, out var template), id);
        // The template's name is cut after its first underscore, so "fp_ak47" gives "fp_", and
        // compared with the prefix its id calls for. An id without the first person prefix is
        // expected to be a world model. A name with no underscore gives an empty text and fails.
        Assert.Equal(id.StartsWith(WeaponModelCatalog.FirstPersonPrefix, StringComparison.Ordinal)
            ? WeaponModelCatalog.FirstPersonPrefix : WeaponModelCatalog.WorldPrefix, template.Name[..(template.Name.IndexOf('_') + 1)]);
    }

    [Fact]
    public void The_catalogue_names_every_firearm_with_the_model_of_its_own_type()
    {
        var weapons = LoadCatalogue();
        // One less than the enum's length, because None is no gun.
        Assert.Equal(Enum.GetValues<FPSShooterWeaponType>().Length - 1, weapons.shooterWeapons.Count);
        foreach (var w in weapons.shooterWeapons)
        {
            var entry = WeaponModelCatalog.Get(w.type)!;
            Assert.True(WeaponModelCatalog.TryResolve(w.weaponPrefab, out var fp));
            // Compares the template objects themselves. An id that leads to another gun's model of
            // the right kind would pass the prefix test but fails here.
            Assert.Same(entry.FirstPerson, fp);
            Assert.True(WeaponModelCatalog.TryResolve(w.weaponModel, out var world));
            Assert.Same(entry.World, world);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("fp_laser")]
    [InlineData("FP_AK47")]
    public void An_unknown_id_is_logged_and_shows_the_placeholder(string? id)
    {
        // The sink catches what the catalogue logs. It is detached in the finally block so that it
        // does not go on collecting during other tests.
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            Assert.False(WeaponModelCatalog.TryResolve(id, out _));
            var template = WeaponModelCatalog.Resolve(id);
            // Only "fp_laser" begins with the first person prefix. "FP_AK47" gets the world
            // placeholder like the empty and the null id, which shows that the prefix is matched
            // by case.
            var expected = id == "fp_laser" ? WeaponModelCatalog.Placeholder.FirstPerson : WeaponModelCatalog.Placeholder.World;
            Assert.Same(expected, template);
            // The placeholder needs a muzzle too, so that code which looks for one still finds it.
            Assert.NotNull(template.Instantiate().Transform.Find(WeaponPart.Muzzle));
            Assert.True(sink.Contains("no model has the id"));
        }
        finally { Log.Detach(sink); }
    }

    public static TheoryData<string> FirearmKeys
    {
        get
        {
            var d = new TheoryData<string>();
            foreach (var e in WeaponModelCatalog.All) if (IsFirearm(e.Key)) d.Add(e.Key);
            return d;
        }
    }

    [Theory]
    [MemberData(nameof(FirearmKeys))]
    public void The_muzzle_is_ahead_of_the_grip_at_the_front_of_the_gun(string key)
    {
        // The model has no parent, so its world positions are measured from its own origin. The
        // muzzle must lie more than 0.1 ahead of that along Z, almost centred in X and no lower
        // than the origin.
        var model = Entry(key).FirstPerson.Instantiate();
        var muzzle = model.Transform.FindDeep(WeaponPart.Muzzle);
        Assert.NotNull(muzzle);
        var at = muzzle!.Position;
        Assert.True(at.Z > 0.1f, $"{key}: muzzle at z {at.Z}");
        Assert.InRange(at.X, -0.01f, 0.01f);
        Assert.InRange(at.Y, 0f, 0.2f);
        // Shots leave along the gun's own forward axis.
        Assert.True(Vector3.Dot(muzzle.Forward, Vector3.UnitZ) > 0.999f);
        // Nothing fixed to the gun sticks out beyond its muzzle; the silencer and the loaded rocket do, by design.
        float front = float.MinValue;
        foreach (var r in Renderers(model))
        {
            // The left pistol is skipped as well, because it is a second gun with a muzzle of its
            // own, checked at the end.
            if (IsUnder(r.Transform, WeaponPart.Silencer) || IsUnder(r.Transform, WeaponPart.Rocket) || IsUnder(r.Transform, WeaponPart.PistolLeft)) continue;
            front = MathF.Max(front, r.WorldBounds.Max.Z);
        }
        // A part may reach 0.01 beyond the muzzle before this fails.
        Assert.True(at.Z >= front - 0.01f, $"{key}: muzzle at {at.Z}, gun reaches {front}");
        var left = model.Transform.Find(WeaponPart.PistolLeft);
        // Measured from the left pistol's own origin, so it does not matter where that pistol is
        // placed in the model.
        if (left != null) Assert.True(left.Find(WeaponPart.MuzzleLeft)!.LocalPosition.Z > 0.1f);
    }

    [Theory]
    [MemberData(nameof(FirearmKeys))]
    public void Cases_fly_out_sideways_or_down_from_the_receiver(string key)
    {
        var model = Entry(key).FirstPerson.Instantiate();
        var port = model.Transform.FindDeep(WeaponPart.ShellEject);
        // A gun without an ejection port passes only if it is the rocket launcher. For another gun
        // the check fails and names its key.
        if (port == null)
        {
            Assert.Contains(key, new[] { "rpg" });
            return;
        }
        var muzzle = model.Transform.Find(WeaponPart.Muzzle)!;
        // A dot product near zero means that the port points at right angles to the barrel. The
        // next check then rules out upwards, which leaves sideways and down.
        Assert.InRange(Vector3.Dot(port.Forward, Vector3.UnitZ), -0.01f, 0.01f);
        Assert.True(port.Forward.Y <= 0.01f, $"{key}: cases thrown upwards");
        Assert.True(port.Position.Z < muzzle.Position.Z, $"{key}: port ahead of the muzzle");
    }

    /// <summary>
    /// Climbs the parents up to the root and counts the transform itself, so the silencer is under
    /// "Silencer" just as its children are. The name must match exactly.
    /// </summary>
    static bool IsUnder(Transform t, string name)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.Name == name) return true;
        return false;
    }

    // The parts each model must carry; "+" marks a part that has to draw something (it moves or hides).
    [Theory]
    [InlineData("p2000", "+Slide", "+Magazine", "ShellEject")]
    [InlineData("usp", "+Slide", "+Magazine", "+Silencer", "Silencer/SilencerMuzzle", "ShellEject")]
    [InlineData("deserteagle", "+Slide", "+Magazine", "ShellEject")]
    [InlineData("deserteagle_g", "+Slide", "+Magazine", "ShellEject")]
    [InlineData("berettaelite", "+Slide", "Magazine", "+PistolLeft", "PistolLeft/MuzzleLeft", "PistolLeft/+Slide", "PistolLeft/Magazine")]
    [InlineData("p90", "+Bolt", "+Magazine", "ShellEject")]
    [InlineData("p90_g", "+Bolt", "+Magazine", "ShellEject")]
    [InlineData("mp5", "+Bolt", "+Magazine", "ShellEject")]
    [InlineData("ak47", "+Bolt", "+Magazine", "ShellEject")]
    [InlineData("m4a1", "+Bolt", "+Magazine", "ShellEject")]
    [InlineData("m4a1_f", "+Bolt", "+Magazine", "ShellEject")]
    [InlineData("sg550", "+Bolt", "+Magazine", "Scope", "Scope/ScopeEye")]
    [InlineData("awp", "+Bolt", "+Magazine", "Scope", "Scope/ScopeEye")]
    [InlineData("scout", "+Bolt", "+Magazine", "Scope", "Scope/ScopeEye")]
    [InlineData("barrett", "+Bolt", "+Magazine", "Scope", "Scope/ScopeEye")]
    [InlineData("s1897", "+Slide", "Magazine", "ShellEject")]
    [InlineData("m249", "+Bolt", "+Magazine", "ShellEject")]
    [InlineData("gatlin", "+Barrels", "+Magazine")]
    [InlineData("rpg", "+Rocket")]
    [InlineData("dagger", "+Blade")]
    [InlineData("m67", "+Pin", "+Spoon")]
    public void Each_model_carries_the_parts_its_weapon_uses(string key, params string[] parts)
    {
        var model = Entry(key).FirstPerson.Instantiate();
        foreach (var wanted in parts)
        {
            // The mark may stand in the middle of a path, so it is searched for and removed
            // anywhere: "PistolLeft/+Slide" becomes "PistolLeft/Slide" and must draw.
            bool draws = wanted.Contains('+');
            var path = wanted.Replace("+", "");
            var part = model.Transform.Find(path);
            Assert.True(part != null, $"{key}: no {path}");
            // The renderer may be on the part or below it. A part without the mark only has to
            // exist, such as an eyepoint that is just a position.
            if (draws) Assert.NotNull(part!.GameObject.GetComponentInChildren<MeshRenderer>(true));
        }
    }

    [Theory]
    [InlineData("sg550")]
    [InlineData("awp")]
    [InlineData("scout")]
    [InlineData("barrett")]
    public void A_scope_sits_over_the_bore_with_its_eyepoint_behind_it(string key)
    {
        var entry = Entry(key);
        Assert.True(entry.Scoped);
        var model = entry.FirstPerson.Instantiate();
        var scope = model.Transform.Find(WeaponPart.Scope)!;
        var eye = scope.Find(WeaponPart.ScopeEye)!;
        var muzzle = model.Transform.Find(WeaponPart.Muzzle)!;
        // Y is up and Z runs forward, so the scope must be above the muzzle and the eyepoint
        // behind the scope, level with it to three decimals.
        Assert.True(scope.Position.Y > muzzle.Position.Y, $"{key}: scope below the bore");
        Assert.True(eye.Position.Z < scope.Position.Z);
        Assert.Equal(scope.Position.Y, eye.Position.Y, 3);
    }

    [Theory]
    [InlineData("gatlin", WeaponPart.Barrels)]
    [InlineData("rpg", WeaponPart.Rocket)]
    public void Spinning_barrels_and_the_rocket_sit_on_the_bore(string key, string part)
    {
        var model = Entry(key).FirstPerson.Instantiate();
        var piece = model.Transform.Find(part)!;
        var muzzle = model.Transform.Find(WeaponPart.Muzzle)!;
        // The piece has to share the muzzle's X and Y to three decimals, while its place along Z
        // is free.
        Assert.Equal(muzzle.Position.X, piece.Position.X, 3);
        Assert.Equal(muzzle.Position.Y, piece.Position.Y, 3);
        // Centred on its own axis: turning it about Z neither wobbles nor shifts it off the bore.
        var mesh = piece.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.InRange(mesh.Bounds.Center.X, -0.002f, 0.002f);
        Assert.InRange(mesh.Bounds.Center.Y, -0.002f, 0.002f);
    }

    [Fact]
    public void Only_the_sniper_rifles_are_scoped()
    {
        // Compares in both directions: a listed rifle without a scope fails, and so does an
        // unlisted gun with one.
        foreach (var e in WeaponModelCatalog.All)
            Assert.Equal(e.Key is "sg550" or "awp" or "scout" or "barrett", e.Scoped);
    }

    /// <summary>
    /// A set, because several renderers may use the same material and only its presence matters.
    /// </summary>
    static HashSet<Material> MaterialsOf(string key)
    {
        var set = new HashSet<Material>();
        foreach (var r in Renderers(Entry(key).World.Instantiate())) set.Add(r.Material!);
        return set;
    }

    [Theory]
    [InlineData("deserteagle_g", "deserteagle", WeaponSurface.Gold)]
    [InlineData("p90_g", "p90", WeaponSurface.Gold)]
    [InlineData("m4a1_f", "m4a1", WeaponSurface.Accent)]
    public void A_variant_is_painted_with_a_surface_its_plain_gun_lacks(string variant, string plain, WeaponSurface paint)
    {
        // The comparison needs this call to return the very material that the models were built
        // with.
        var material = WeaponMaterials.For(paint);
        Assert.Contains(material, MaterialsOf(variant));
        Assert.DoesNotContain(material, MaterialsOf(plain));
    }

    [Fact]
    public void The_flame_decals_are_orange_and_red()
    {
        // Counts vertices by colour: red above 150, more than 40 above green, and blue below 80.
        // An orange of (255, 140, 0) counts; a yellow of (255, 230, 0) does not, as 255 is less
        // than 270.
        int warm = 0;
        foreach (var r in Renderers(Entry("m4a1_f").World.Instantiate()))
        {
            // Skips the other surfaces, so that a brownish part of the gun can't add to the count.
            if (r.Material != WeaponMaterials.For(WeaponSurface.Accent)) continue;
            foreach (var c in r.Mesh!.Colors)
                if (c.R > 150 && c.R > c.G + 40 && c.B < 80) warm++;
        }
        Assert.True(warm > 100, $"{warm} warm vertices");
    }

    [Theory]
    [InlineData(AIWeaponType.AK47, "ak47")]
    [InlineData(AIWeaponType.AWP, "awp")]
    [InlineData(AIWeaponType.P2000, "p2000")]
    [InlineData(AIWeaponType.S1897, "s1897")]
    [InlineData(AIWeaponType.M249, "m249")]
    [InlineData(AIWeaponType.None, null)]
    [InlineData(AIWeaponType.Random, null)]
    public void Soldiers_carry_the_world_models_of_their_guns(AIWeaponType type, string? key)
    {
        var entry = WeaponModelCatalog.ForSoldier(type);
        // None and Random have no entry, so a null key is expected for them, and the test ends on
        // the next line.
        Assert.Equal(key, entry?.Key);
        if (entry == null) return;
        // A bare object with the rig's mount name is hand enough. It stays at the origin, so the
        // muzzle's world Z is still measured from the gun's own origin.
        var hand = new GameObject(HumanoidRig.WeaponMountName);
        var gun = entry.World.Instantiate(hand.Transform);
        Assert.Same(hand.Transform, gun.Transform.Parent);
        Assert.True(gun.Transform.Find(WeaponPart.Muzzle)!.Position.Z > 0.1f);
        // Each renderer must carry the limit, or a part of the gun would be drawn at a distance
        // where the rest is not.
        foreach (var r in Renderers(gun)) Assert.Equal(WeaponModelEntry.WorldDrawDistance, r.MaxDrawDistance);
    }

    [Theory]
    [InlineData("ak47", ArmsRig.WeaponMountName)]
    [InlineData("p2000", ArmsRig.WeaponMountName)]
    [InlineData("dagger", ArmsRig.MountRightName)]
    [InlineData("m67", ArmsRig.MountRightName)]
    [InlineData("berettaelite", ArmsRig.WeaponMountName)]
    public void First_person_models_go_on_the_mount_their_hold_needs(string key, string mount)
    {
        var rig = ArmsRig.Build("Arms", new HumanoidLook("Test").CreateMaterials());
        var model = WeaponModelCatalog.MountFirstPerson(Entry(key), rig);
        Assert.Equal(mount, model.Transform.Parent!.GameObject.Name);
        // The model must sit exactly on its mount, with no offset left over from the template.
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        // The left pistol of the pair has to move from the model to the left mount, taking its
        // muzzle along, so it is looked for in both places. For other weapons the left mount must
        // hold no such part.
        var left = rig.MountLeft.Find(WeaponPart.PistolLeft);
        if (key == "berettaelite")
        {
            Assert.NotNull(left);
            Assert.Null(model.Transform.Find(WeaponPart.PistolLeft));
            Assert.NotNull(left!.Find(WeaponPart.MuzzleLeft));
        }
        else Assert.Null(left);
    }
}
