/*
 * Plays out fights and a chest opening on the fixture's silent backend, then compares clip names
 * and volumes from its played list with what should have been heard. The volume and the backend
 * are static, so the class sits in the "Statics" collection, whose tests xUnit runs one after
 * another. Tests that leave the volume alone expect 1.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Game.Audio;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Game.Tests.Expedition;
using Copperwick.Game.Tests.State;

namespace Copperwick.Game.Tests.Audio;

/// <summary>The fight is heard: each strike, the blow it lands, a fall and a chest, all at the player's effect volume.</summary>
[Collection("Statics")]
public sealed class FightSoundTests : ExpeditionFixture
{
    /// <summary>
    /// ToList takes a snapshot, so sounds played after the call do not appear in it.
    /// </summary>
    static IReadOnlyList<(string clip, float volume)> Heard =>
        ((NullBackend)GameLoop.backend).played.Select(p => (p.clip.name, p.volume)).ToList();

    [Fact]
    public void A_strike_the_blows_it_lands_and_a_death_play_at_the_effect_volume()
    {
        SoundFXManager.volume = 0.4f;
        var guard = Fighter<Character>("Mary", Vector2.Zero, "Player", health: 1000, damage: 30);
        guard.attackSounds = [GameAudio.Effect("sword-hit")!];
        var wolf = Fighter<Character>("Wolf", new Vector2(0.5f, 0), "Enemy", health: 20, damage: 5);

        // The wolf falls only as frames pass, so each round attacks and steps one frame. The cap
        // of 200 turns a fight that never ends into a failed assertion instead of a hang.
        for (int i = 0; i < 200 && wolf.IsAlive; i++)
        {
            guard.Attack();
            Frame();
        }

        Assert.False(wolf.IsAlive);
        var heard = Heard;
        Assert.Contains(("sword-hit", 0.4f), heard);
        Assert.Contains((GameAudio.enemyHit, 0.4f), heard);
        Assert.Contains((GameAudio.death, 0.4f), heard);
        // The Contains checks would still pass if one extra sound ignored the setting; this one
        // fails on it.
        Assert.All(heard, h => Assert.Equal(0.4f, h.volume));
    }

    [Fact]
    public void A_guard_taking_a_blow_sounds_hurt_not_like_a_monster()
    {
        var guard = Fighter<Character>("Mary", Vector2.Zero, "Player", health: 100);
        guard.TakeDamage(10);
        // Comparing the whole list also rules out a second sound, such as the enemy's hit.
        Assert.Equal([(GameAudio.guardHurt, 1f)], Heard);
    }

    [Fact]
    public void Every_guard_strikes_with_a_sound_that_fits_the_weapon()
    {
        // A guard whose weapon type has no entry here fails the test with a missing key, so a new
        // kind needs its clip added.
        var expected = new Dictionary<ItemCategory, string>
        {
            [ItemCategory.Bow] = "arrow",
            [ItemCategory.Swords] = "sword-hit",
            [ItemCategory.Axe] = "sword-hit",
            [ItemCategory.Magic] = "magic",
        };
        var guards = Resources.LoadAll<Member>("Members");
        Assert.Equal(4, guards.Length);
        foreach (var member in guards)
        {
            var sounds = member.GetAttackSounds();
            Assert.NotEmpty(sounds);
            Assert.All(sounds, s => Assert.True(File.Exists(s.filePath), member.name + ": " + s.filePath));
            // Only the first sound must match the weapon; the others need just an existing file.
            Assert.Equal(expected[member.GetWeaponType()], sounds[0].name);
        }
    }

    [Fact]
    public void Opening_a_chest_is_heard()
    {
        var chest = new SceneObject("Chest").AddComponent<Chest>();
        chest.items = [Make.Weapon("Stick", 1, 1, ItemCategory.Swords)];
        chest.OpenChest();
        Assert.Contains((GameAudio.chestOpen, 1f), Heard);
    }
}
