/*
 * Holds the game's sound effects as a fixed table, one entry per group, and builds recipes from it
 * on demand. An entry stores its playing rules and a lambda; asking for variant v runs that
 * lambda, which calls the Tones helpers with pitches scaled by Detune and passes the resulting
 * voice arrays to Recipe to be joined. SoundExport walks Groups and renders each variant from 0 up
 * to the group's count, while Find picks one entry by name. MergePitch stands apart from the
 * recipes: it returns a factor for the caller to apply, and no entry here uses it.
 */
using Tolvane.Engine;
using static Tolvane.Content.Sound.Tones;

namespace Tolvane.Content.Sound;

/// <summary>
/// Every sound group of the game as a recipe: short, bright and soft-edged, a toy box of wood, stone and glass.
/// Variants differ a little in pitch and grain. Hits and ticks may come dozens of times a second in a busy drop,
/// so their minimum intervals keep them to a patter.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// These names are lookup keys for Find and also the folder names SoundExport writes to, so
    /// each must be unique and valid as a folder name. "Music" is taken by SoundExport.MusicFolder:
    /// a group of that name would have its 1.wav overwritten by the loop.
    /// </summary>
    public const string Buy = "Buy";
    /// <summary>
    /// The recipe does not know the tier, so the rise per tier has to come from MergePitch: tier 3
    /// is two semitones up, 2^(2/12), about 1.122.
    /// </summary>
    public const string Merge = "Merge";
    public const string Sell = "Sell";
    public const string Invalid = "Invalid";
    public const string Drop = "Drop";
    /// <summary>
    /// The partial of 1.5 puts the first chime's overtone at 2637 × 1.5 ≈ 3955 Hz, almost on the
    /// second chime's 3951 Hz, so changing one pitch alone pulls the two apart.
    /// </summary>
    public const string Coin = "Coin";
    public const string Voxel = "Voxel";
    public const string ChestOpen = "ChestOpen";
    /// <summary>
    /// Three wooden notes climb C, E, G at 0.1 s steps, then the same chord rings as chimes an
    /// octave higher, all starting at 0.3 s. With a single variant v is 0, and Detune(0) is 0.978,
    /// so a tuned group of one variant leaves Detune out to stay on pitch.
    /// </summary>
    public const string LevelCompleted = "LevelCompleted";
    /// <summary>
    /// Falls through G, E flat and C, a minor chord, with the low G (−5) struck together with the
    /// last note at 0.34 s.
    /// </summary>
    public const string LevelFailed = "LevelFailed";
    public const string PopupOpen = "PopupOpen";
    public const string PopupClose = "PopupClose";
    public const string RewardClaimed = "RewardClaimed";
    public const string Button = "Button";
    public const string GiftOpen = "GiftOpen";
    public const string Unlock = "Unlock";
    /// <summary>
    /// Has the shortest minimum interval in the table, 0.03. Its knock lasts 5 × 0.008 = 0.04 s, so
    /// ticks that close together overlap slightly at the tail.
    /// </summary>
    public const string WheelTick = "WheelTick";
    public const string WheelWin = "WheelWin";

    // The groups the blocks and bosses of the mine name in their authored data.
    public const string HitDirt = "HitDirt";
    /// <summary>
    /// The five Hit groups have four variants each, so Detune gives them 0.978, 1, 1.022 and 1.044.
    /// They are marked Crowd, as are the Break groups, Coin and Voxel.
    /// </summary>
    public const string HitStone = "HitStone";
    public const string HitMetal = "HitMetal";
    public const string HitGem = "HitGem";
    public const string HitWood = "HitWood";
    public const string BreakDirt = "BreakDirt";
    public const string BreakStone = "BreakStone";
    public const string BreakMetal = "BreakMetal";
    public const string BreakGem = "BreakGem";
    public const string BreakWood = "BreakWood";
    /// <summary>
    /// Shares the table's highest peak, 0.55, with GolemDeath, and like the golem groups it is not
    /// marked Crowd.
    /// </summary>
    public const string Bomb = "Bomb";
    public const string GolemHit = "GolemHit";
    public const string GolemDeath = "GolemDeath";

    /// <summary>Semitones the merge sound rises per tier of the tool it makes.</summary>
    public const float MergeSemitonesPerTier = 1f;

    /// <summary>
    /// Each entry reads name, variant count, minimum interval, pitch jitter, then the lambda, whose
    /// Recipe call takes the peak before the parts. The table is built once, but a lambda runs anew
    /// on each call and does not check v against the count. For Buy with v = 2, Detune is 1.022, so
    /// the glide runs from about 675 to 1349 Hz.
    /// </summary>
    public static IReadOnlyList<SoundGroupRecipe> Groups { get; } =
    [
        new(Buy, 3, 0.05f, 0.03f, v => Recipe(v, 0.45f,
            Glide(660f * Detune(v), 1320f * Detune(v), 0f, 0.07f, 0.8f, Waveform.Triangle),
            Chime(1760f * Detune(v), 0.05f, 0.06f, 0.6f))),
        new(Merge, 3, 0.05f, 0.01f, v => Recipe(v, 0.5f,
            Glide(260f, 520f, 0f, 0.07f, 0.5f),
            Chime(Note(0) * Detune(v), 0.03f, 0.09f),
            Chime(Note(7) * 2f * Detune(v), 0.06f, 0.07f, 0.45f))),
        new(Sell, 3, 0.05f, 0.03f, v => Recipe(v, 0.45f,
            Glide(1400f * Detune(v), 700f * Detune(v), 0f, 0.12f, 0.7f, Waveform.Triangle),
            Chime(2093f * Detune(v), 0.1f, 0.05f, 0.5f),
            Puff(2500f, 8000f, 0f, 0.01f, 0.3f))),
        new(Invalid, 2, 0.15f, 0.02f, v => Recipe(v, 0.4f,
            Knock(233f * Detune(v), 0f, 0.04f),
            Knock(196f * Detune(v), 0.09f, 0.05f))),
        new(Drop, 3, 0.2f, 0.04f, v => Recipe(v, 0.4f,
            Puff(300f, 1600f * Detune(v), 0f, 0.09f, 1f, attack: 0.06f),
            Glide(700f * Detune(v), 220f, 0.02f, 0.3f, 0.35f))),
        new(HitDirt, 4, 0.09f, 0.06f, v => Recipe(v, 0.24f,
            Thud(150f * Detune(v), 90f, 0f, 0.03f),
            Puff(80f, 700f, 0f, 0.02f, 0.6f))) { Crowd = true },
        new(HitStone, 4, 0.09f, 0.06f, v => Recipe(v, 0.26f,
            Knock(420f * Detune(v), 0f, 0.025f),
            Puff(800f, 3200f, 0f, 0.012f, 0.5f))) { Crowd = true },
        new(HitMetal, 4, 0.09f, 0.05f, v => Recipe(v, 0.24f,
            Chime(1320f * Detune(v), 0f, 0.05f, 1f, 2.76f),
            Puff(2000f, 9000f, 0f, 0.006f, 0.4f))) { Crowd = true },
        new(HitGem, 4, 0.09f, 0.05f, v => Recipe(v, 0.24f,
            Chime(2093f * Detune(v), 0f, 0.06f, 1f, 2.4f),
            Chime(3136f * Detune(v), 0.01f, 0.04f, 0.4f))) { Crowd = true },
        new(HitWood, 4, 0.09f, 0.06f, v => Recipe(v, 0.26f,
            Wood(330f * Detune(v), 0f, 0.03f))) { Crowd = true },
        new(BreakDirt, 3, 0.08f, 0.05f, v => Recipe(v, 0.32f,
            Puff(60f, 900f * Detune(v), 0f, 0.07f),
            Thud(120f * Detune(v), 60f, 0f, 0.06f, 0.8f))) { Crowd = true },
        new(BreakStone, 3, 0.08f, 0.05f, v => Recipe(v, 0.34f,
            Puff(400f, 4000f, 0f, 0.05f),
            Knock(520f * Detune(v), 0f, 0.02f, 0.8f),
            Knock(690f * Detune(v), 0.03f, 0.02f, 0.6f),
            Knock(860f * Detune(v), 0.065f, 0.018f, 0.45f))) { Crowd = true },
        new(BreakMetal, 3, 0.08f, 0.04f, v => Recipe(v, 0.34f,
            Chime(880f * Detune(v), 0f, 0.09f, 0.8f, 2.76f),
            Chime(1175f * Detune(v), 0.04f, 0.07f, 0.5f, 2.76f),
            Puff(600f, 3500f, 0f, 0.04f, 0.7f))) { Crowd = true },
        new(BreakGem, 3, 0.08f, 0.04f, v => Recipe(v, 0.32f,
            Chime(2637f * Detune(v), 0f, 0.06f, 0.8f, 2.4f),
            Chime(3520f * Detune(v), 0.025f, 0.05f, 0.6f, 2.4f),
            Chime(3951f * Detune(v), 0.05f, 0.05f, 0.5f, 2.4f),
            Chime(4699f * Detune(v), 0.075f, 0.05f, 0.4f, 2.4f),
            Puff(3000f, 12000f, 0f, 0.04f, 0.5f))) { Crowd = true },
        new(BreakWood, 3, 0.08f, 0.04f, v => Recipe(v, 0.34f,
            Puff(300f, 2500f, 0f, 0.04f),
            Wood(262f * Detune(v), 0f, 0.05f, 0.8f),
            Wood(392f * Detune(v), 0.035f, 0.05f, 0.6f),
            Chime(1568f * Detune(v), 0.09f, 0.08f, 0.35f))) { Crowd = true },
        new(Bomb, 2, 0.12f, 0.03f, v => Recipe(v, 0.55f,
            Thud(110f * Detune(v), 38f, 0f, 0.16f),
            Puff(40f, 600f, 0f, 0.14f, 0.9f, attack: 0.004f),
            Puff(1500f, 6000f, 0.01f, 0.03f, 0.25f))),
        new(Coin, 3, 0.07f, 0.04f, v => Recipe(v, 0.28f,
            Chime(2637f * Detune(v), 0f, 0.025f, 1f, 1.5f),
            Chime(3951f * Detune(v), 0.02f, 0.02f, 0.6f, 1.5f))) { Crowd = true },
        new(Voxel, 3, 0.08f, 0.04f, v => Recipe(v, 0.28f,
            Glide(1046f * Detune(v), 1318f * Detune(v), 0f, 0.06f, 1f, Waveform.Triangle),
            Chime(2093f * Detune(v), 0.03f, 0.02f, 0.3f))) { Crowd = true },
        new(ChestOpen, 2, 0.1f, 0.03f, v => Recipe(v, 0.48f,
            Glide(180f * Detune(v), 250f * Detune(v), 0f, 0.16f, 0.6f, Waveform.Triangle),
            Wood(220f * Detune(v), 0.14f, 0.05f, 0.7f),
            Chime(Note(12) * Detune(v), 0.18f, 0.08f, 0.7f),
            Chime(Note(16) * Detune(v), 0.23f, 0.08f, 0.7f),
            Chime(Note(19) * Detune(v), 0.28f, 0.08f, 0.7f),
            Chime(Note(24) * Detune(v), 0.33f, 0.12f, 0.7f))),
        new(GolemHit, 3, 0.08f, 0.05f, v => Recipe(v, 0.5f,
            Thud(120f * Detune(v), 80f, 0f, 0.07f),
            Knock(240f * Detune(v), 0f, 0.04f, 0.6f),
            Puff(60f, 500f, 0f, 0.04f, 0.6f))),
        new(GolemDeath, 1, 0.3f, 0.02f, v => Recipe(v, 0.55f,
            Thud(160f, 45f, 0f, 0.17f),
            Puff(40f, 350f, 0f, 0.14f, 0.8f, attack: 0.01f),
            Glide(330f, 110f, 0.12f, 0.4f, 0.4f, Waveform.Triangle),
            Chime(Note(24), 0.4f, 0.09f, 0.35f),
            Chime(Note(31), 0.48f, 0.09f, 0.3f))),
        new(LevelCompleted, 1, 0.5f, 0f, v => Recipe(v, 0.5f,
            Wood(Note(12), 0f, 0.09f),
            Wood(Note(16), 0.1f, 0.09f),
            Wood(Note(19), 0.2f, 0.09f),
            Chime(Note(24), 0.3f, 0.14f),
            Chime(Note(28), 0.3f, 0.13f, 0.6f),
            Chime(Note(31), 0.3f, 0.12f, 0.5f))),
        new(LevelFailed, 1, 0.5f, 0f, v => Recipe(v, 0.42f,
            Wood(Note(7), 0f, 0.12f),
            Wood(Note(3), 0.17f, 0.12f),
            Wood(Note(0), 0.34f, 0.14f),
            Wood(Note(-5), 0.34f, 0.14f, 0.5f))),
        new(PopupOpen, 2, 0.08f, 0.03f, v => Recipe(v, 0.3f,
            Wood(Note(12) * Detune(v), 0f, 0.035f, 0.8f),
            Wood(Note(19) * Detune(v), 0.06f, 0.05f),
            Puff(600f, 2500f, 0f, 0.03f, 0.15f, attack: 0.02f))),
        new(PopupClose, 2, 0.08f, 0.03f, v => Recipe(v, 0.28f,
            Glide(900f * Detune(v), 460f * Detune(v), 0f, 0.11f),
            Puff(500f, 2000f, 0f, 0.03f, 0.2f, attack: 0.01f))),
        new(RewardClaimed, 2, 0.2f, 0.02f, v => Recipe(v, 0.45f,
            Chime(1568f * Detune(v), 0f, 0.1f, 0.8f, 2f),
            Chime(2093f * Detune(v), 0.05f, 0.1f, 0.75f, 2f),
            Chime(2637f * Detune(v), 0.1f, 0.1f, 0.7f, 2f),
            Chime(3136f * Detune(v), 0.15f, 0.14f, 0.65f, 2f))),
        new(Button, 3, 0.04f, 0.04f, v => Recipe(v, 0.25f,
            Knock(1400f * Detune(v), 0f, 0.01f, 0.6f),
            Thud(700f * Detune(v), 600f, 0f, 0.015f, 0.7f))),
        new(GiftOpen, 2, 0.1f, 0.03f, v => Recipe(v, 0.42f,
            Puff(1000f, 6000f, 0f, 0.015f, 0.6f),
            Glide(784f * Detune(v), 1568f * Detune(v), 0.01f, 0.12f, 0.7f),
            Chime(2093f * Detune(v), 0.1f, 0.09f, 0.6f))),
        new(Unlock, 1, 0.3f, 0f, v => Recipe(v, 0.48f,
            Wood(Note(19), 0f, 0.08f, 0.8f),
            Chime(Note(24), 0.08f, 0.14f, 0.8f),
            Chime(Note(28), 0.12f, 0.14f, 0.6f),
            Chime(Note(31), 0.16f, 0.14f, 0.55f),
            Chime(Note(36), 0.2f, 0.15f, 0.5f))),
        new(WheelTick, 2, 0.03f, 0.02f, v => Recipe(v, 0.22f,
            Knock(1800f * Detune(v), 0f, 0.008f),
            Puff(3000f, 9000f, 0f, 0.004f, 0.4f))),
        new(WheelWin, 1, 0.5f, 0f, v => Recipe(v, 0.48f,
            Chime(Note(19), 0f, 0.1f, 0.7f, 2f),
            Chime(Note(24), 0.07f, 0.1f, 0.7f, 2f),
            Chime(Note(28), 0.14f, 0.1f, 0.7f, 2f),
            Wood(Note(31), 0.21f, 0.12f),
            Chime(Note(36), 0.21f, 0.14f, 0.6f, 2f))),
    ];

    /// <summary>The group named <paramref name="name"/>, or null.</summary>
    public static SoundGroupRecipe? Find(string name)
    {
        for (var i = 0; i < Groups.Count; i++)
        {
            // The comparison is ordinal, so case matters: "hitdirt" does not find HitDirt.
            if (Groups[i].Name == name)
            {
                // The first match wins, so a second entry with the same name could never be
                // reached through here.
                return Groups[i];
            }
        }
        // An unknown name is an ordinary result rather than an error, so callers must handle null.
        return null;
    }

    /// <summary>Pitch factor of the merge sound for a tool of <paramref name="tier"/> (1 for tier 1).</summary>
    public static float MergePitch(int tier) => MathF.Pow(2f, Math.Max(0, tier - 1) * MergeSemitonesPerTier / 12f);

    /// <summary>Variants sit a few cents apart around the recipe's pitch.</summary>
    private static float Detune(int variant) => 1f + 0.022f * (variant - 1);

    /// <summary>
    /// Each Tones helper returns an array of one or two voices, hence an array of arrays. The peak
    /// belongs to the whole recipe, while each voice keeps the gain its helper gave it.
    /// </summary>
    private static SoundRecipe Recipe(int variant, float peak, params SynthVoice[][] parts)
    {
        var voices = new List<SynthVoice>();
        foreach (var part in parts)
        {
            voices.AddRange(part);
        }
        // Seeds run 11, 12, 13 and so on, so variants differ even in parts without Detune, such as
        // BreakStone's puff, and the same variant gets the same seed every time.
        return new SoundRecipe(voices) { Peak = peak, Seed = 11 + variant };
    }
}
