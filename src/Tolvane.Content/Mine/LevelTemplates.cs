using System.Numerics;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>
/// The gameplay templates of the mine, built around the art models registered under their own names ("Block_Tier_01",
/// "Chest_Wood", "Boss_Golem_Stone", "HealthBar"...): blocks with their health and hit box, the chest row, the
/// bosses, the health bar, the crack overlay, the dust of hits and the chips of broken blocks. Also names the mine's physics layers and keeps
/// falling tools from colliding with each other.
/// </summary>
public static class LevelTemplates
{
    public const int BlockLayer = 8;
    public const int ToolLayer = 9;
    public const string BlockPrefix = "Mine_";
    public const string ChestRow = "Mine_Chests";
    public const string HealthBarTemplate = "Mine_HealthBar";
    public const string CrackPool = "Mine_Crack";
    public const string DustPool = "Mine_Dust";
    public const string ChipsPool = "Mine_Chips";
    public const string BombBlastPool = "Mine_BombBlast";

    /// <summary>Seconds a bomb's blast flies: its projectiles cross the five columns on either side and more.</summary>
    public const float BombBlastSeconds = 0.6f;

    /// <summary>Units per second of a bomb's projectiles.</summary>
    public const float BombProjectileSpeed = 12f;

    /// <summary>Chest looks from the left column to the right.</summary>
    public static readonly string[] ChestLooks = ["Chest_Wood", "Chest_Iron", "Chest_Gold", "Chest_Iron", "Chest_Wood"];

    /// <summary>Turn of an opened chest's lid about its hinge, in degrees.</summary>
    public const float LidOpenDegrees = 110f;

    private const float RewardFlightHeight = 4f;
    private const float RewardFlightSeconds = 0.7f;
    private const float RewardHangSeconds = 0.5f;

    private static readonly Color ChestSpark = Color.FromHex(0xFFD86B);

    /// <summary>Art models of blocks that get a gameplay template "Mine_" + name.</summary>
    public static IEnumerable<string> BlockModels()
    {
        for (var tier = 1; tier <= 16; tier++)
        {
            yield return $"Block_Tier_{tier:00}";
        }
        yield return "Block_Gift";
        yield return "Block_ToolContainer";
        yield return "Block_Bricks";
        yield return "Block_Boost";
        yield return "Block_Bomb";
        yield return "Block_Key";
    }

    /// <summary>Registers every gameplay template in <paramref name="world"/>; the art models must be registered already.</summary>
    public static void Register(World world)
    {
        world.Physics.SetLayerName(BlockLayer, "Blocks");
        world.Physics.SetLayerName(ToolLayer, "Tools");
        world.Physics.IgnoreLayerCollision(ToolLayer, ToolLayer);
        var templates = world.Templates;
        foreach (var model in BlockModels())
        {
            var art = model;
            templates.Register(BlockPrefix + art, w => Block(w, art));
        }
        templates.Register(ChestRow, Chests);
        templates.Register(BombBlastPool, BombBlast);
        templates.Register(BlockPrefix + "Boss_Golem_Stone", w => Boss(w, "Boss_Golem_Stone"));
        templates.Register(BlockPrefix + "Boss_Golem_Crystal", w => Boss(w, "Boss_Golem_Crystal"));
        templates.Register(HealthBarTemplate, w =>
        {
            var bar = w.Templates.Instantiate("HealthBar");
            bar.AddComponent<HealthBar>();
            return bar;
        });
        var crackMesh = CrackMesh();
        var crackMaterials = CrackMaterials();
        templates.Register(CrackPool, w => Crack(w, crackMesh, crackMaterials));
        // Falling tools hit blocks many times a second: a hit throws a puff of a few specks, a broken block ten
        // chips, both in the block's colour, so that twenty tools at once still leave the mine in view.
        templates.Register(DustPool, w => Burst(w, "Dust", new ParticleBurst { Count = 3, Speed = 2f, Lifetime = 0.3f, Size = 0.07f, Color = Color.FromHex(0x8A7A66) }));
        templates.Register(ChipsPool, w => Burst(w, "Chips", new ParticleBurst { Count = 10, Speed = 3.2f, Lifetime = 0.45f, Size = 0.13f, Color = Color.FromHex(0x8A7A66) }));
    }

    // Built inactive, so a burst first plays where its pool places it, and readying a pool draws no random numbers.
    private static SceneObject Burst(World w, string name, ParticleBurst burst)
    {
        var obj = w.CreateObject(name);
        obj.SetActive(false);
        obj.AddComponent(burst);
        obj.AddComponent(new PooledEffect { Lifetime = burst.Lifetime + 0.05f });
        return obj;
    }

    private static SceneObject Block(World w, string art)
    {
        var block = w.CreateObject(art);
        block.Layer = BlockLayer;
        block.AddComponent(new BoxCollider { Size = Vector3.One });
        block.AddComponent<LifeCore>();
        block.AddComponent<BlockRepresentation>();
        if (art == "Block_Bomb")
        {
            block.AddComponent(new BombLauncher { BlastPool = BombBlastPool });
        }
        w.Templates.Instantiate(art, block.Transform);
        return block;
    }

    /// <summary>Two glowing projectiles flying left and right along the row; trigger bodies, so only blocks feel them.</summary>
    private static SceneObject BombBlast(World w)
    {
        var blast = w.CreateObject("BombBlast");
        blast.AddComponent(new PooledEffect { Lifetime = BombBlastSeconds });
        var glow = new Material("BombBlast", Color.FromHex(0xFF9A2E));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var projectile = w.CreateObject(side < 0f ? "Left" : "Right", blast.Transform);
            projectile.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            projectile.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            projectile.AddComponent(new BombProjectile { Direction = new Vector3(side, 0f, 0f), Speed = BombProjectileSpeed });
            var model = w.CreateObject("Model", projectile.Transform);
            model.Transform.LocalScale = new Vector3(0.45f);
            model.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
            model.AddComponent<MeshRenderer>().Set(Mesh.Sphere, glow);
        }
        return blast;
    }

    private static SceneObject Chests(World w)
    {
        var row = w.CreateObject("Chests");
        for (var i = 0; i < ChestLooks.Length; i++)
        {
            var chest = w.CreateObject($"Chest_{i}", row.Transform);
            chest.Layer = BlockLayer;
            // The row's origin lies two units above the bottom of the blocks: the chests sit just under it.
            chest.Transform.LocalPosition = new Vector3(i - 2, -2.5f, 0.5f);
            chest.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 1f, 1f) });
            chest.AddComponent(new LifeCore { MaxHealth = 1, InitializeOnAwake = true });
            var model = w.Templates.Instantiate(ChestLooks[i], chest.Transform);
            model.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            var representation = chest.AddComponent<ChestRepresentation>();
            var reward = model.Transform.Find("RewardContainer");
            representation.RewardContainer = reward;
            var burst = w.CreateObject("OpenBurst", chest.Transform);
            burst.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.6f);
            burst.SetActive(false);
            burst.AddComponent(new ParticleBurst { Count = 26, Color = ChestSpark, Speed = 4f, Lifetime = 0.7f, Size = 0.13f });
            var lid = model.Transform.Find("Lid");
            representation.OnChestActivated.Bind(() =>
            {
                // The lid swings up and back about its hinge, and the chest throws a spray of sparks.
                if (lid != null)
                {
                    w.Tweens.Rotate(lid, new Vector3(LidOpenDegrees, 0f, 0f), 0.35f).SetEase(Ease.OutBack);
                }
                burst.SetActive(false);
                burst.SetActive(true);
            });
            if (reward != null)
            {
                var rest = reward.LocalPosition;
                representation.OnChestOpened.Bind(() => ShowReward(w, reward, rest));
            }
        }
        return row;
    }

    // The reward pops out of the chest, hangs a moment, then flies up towards the board that receives it, shrinking
    // away with its tier number on the way: the board may lie far above the screen's top in a deep mine.
    private static void ShowReward(World w, Transform reward, Vector3 rest)
    {
        w.Tweens.Kill(reward);
        reward.LocalPosition = rest;
        reward.LocalScale = Vector3.Zero;
        w.Tweens.Scale(reward, 1.6f, 0.35f).SetEase(Ease.OutBack);
        w.Tweens.LocalMove(reward, rest + new Vector3(0f, 1.1f, -0.3f), 0.45f).SetEase(Ease.OutCubic)
            .OnComplete(() =>
            {
                w.Tweens.LocalMove(reward, rest + new Vector3(0f, RewardFlightHeight, -0.3f), RewardFlightSeconds).SetEase(Ease.InCubic).SetDelay(RewardHangSeconds);
                w.Tweens.Scale(reward, 0f, RewardFlightSeconds).SetEase(Ease.InCubic).SetDelay(RewardHangSeconds);
            });
    }

    private static SceneObject Boss(World w, string art)
    {
        var boss = w.CreateObject(art);
        boss.Layer = BlockLayer;
        var representation = boss.AddComponent(new EnemyRepresentation { Height = 3f, Width = 2f });
        var model = w.Templates.Instantiate(art, boss.Transform).Transform;
        representation.PlayAnimation.Bind(state =>
        {
            if (state == representation.TakeDamageAnimation)
            {
                w.Tweens.PunchScale(model, new Vector3(0.08f, -0.08f, 0.08f), 0.25f, 8, 0.8f);
            }
            else if (state == representation.DeathAnimation)
            {
                w.Tweens.Rotate(model, new Vector3(0f, 0f, 80f), 1.2f).SetEase(Ease.InBack);
            }
        });
        return boss;
    }

    private static SceneObject Crack(World w, Mesh mesh, Material[] materials)
    {
        var crack = w.CreateObject("Crack");
        var renderer = crack.AddComponent<MeshRenderer>().Set(mesh, materials[0]);
        crack.AddComponent(new CrackEffect { Materials = materials, Renderer = renderer });
        return crack;
    }

    // Crack lines on the block's front face, in face units (-0.5 to 0.5): three arms from a point near the centre,
    // two of them branching.
    private static readonly (Vector2 From, Vector2 To)[] CrackLines =
    [
        (new(0.02f, 0.06f), new(-0.17f, 0.22f)), (new(-0.17f, 0.22f), new(-0.31f, 0.47f)), (new(-0.17f, 0.22f), new(-0.4f, 0.14f)),
        (new(0.02f, 0.06f), new(0.21f, -0.09f)), (new(0.21f, -0.09f), new(0.45f, -0.2f)), (new(0.21f, -0.09f), new(0.29f, 0.16f)),
        (new(0.02f, 0.06f), new(-0.05f, -0.24f)), (new(-0.05f, -0.24f), new(0.06f, -0.46f)),
    ];

    private static Mesh CrackMesh()
    {
        const float halfWidth = 0.028f;
        const float face = -0.515f;
        var mesh = new MeshBuilder();
        foreach (var (from, to) in CrackLines)
        {
            var along = Vector2.Normalize(to - from);
            var side = new Vector2(-along.Y, along.X) * halfWidth;
            mesh.AddQuad(
                new Vector3(from - side, face), new Vector3(from + side, face),
                new Vector3(to + side, face), new Vector3(to - side, face),
                -Vector3.UnitZ, Color.White);
        }
        return mesh.Build("Crack");
    }

    /// <summary>From whole (no lines) to nearly broken (dark lines), shared by every overlay.</summary>
    private static Material[] CrackMaterials()
    {
        var materials = new Material[4];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material($"Crack_{i}", Color.FromHex(0x140F0C, i / 3f * 0.9f));
        }
        return materials;
    }
}
