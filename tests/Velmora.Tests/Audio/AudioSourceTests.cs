/*
 * Checks the audio source's side of its contract with the audio device, with the test standing in
 * for the device. One-shots queue up in a bounded list that TakeOneShots empties, while Enabled
 * tells which sources are to be played at all.
 */
using Velmora.Engine;

namespace Velmora.Tests.Audio;

/// <summary>What an audio source tells the audio device: its one-shots, in order, and whether it is enabled at all.</summary>
public class AudioSourceTests
{
    [Fact]
    public void OneShots_WaitInOrderForTheDevice_AndAreTakenOnce()
    {
        using var test = new TestWorld();
        var source = new GameObject(test.World, "Speaker").AddComponent<AudioSource>();
        // The source's own volume is not folded into a queued shot: Sounds/A is still expected at
        // 1.
        source.volume = 0.5f;

        source.PlayOneShot("Sounds/A");
        source.PlayOneShot("Sounds/B", 0.25f);
        source.PlayOneShot("");   // nothing to play

        var taken = new List<OneShot>();
        source.TakeOneShots(taken);
        Assert.Equal([new OneShot("Sounds/A", 1f), new OneShot("Sounds/B", 0.25f)], taken);
        // The empty path was not counted, and taking the shots does not lower the count.
        Assert.Equal(2, source.oneShotCount);
        Assert.False(source.isPlaying);   // one-shots leave the source's own clip alone
        taken.Clear();
        source.TakeOneShots(taken);
        Assert.Empty(taken);
    }

    [Fact]
    public void OneShots_WithNoDeviceTakingThem_KeepOnlyTheLatest()
    {
        using var test = new TestWorld();
        var source = new GameObject(test.World, "Speaker").AddComponent<AudioSource>();
        // Ten more than the queue holds: shots 0 to 9 are dropped, leaving 10 up to
        // MaxPendingOneShots + 9 in order.
        for (int i = 0; i < AudioSource.MaxPendingOneShots + 10; i++) source.PlayOneShot($"Sounds/{i}");

        var taken = new List<OneShot>();
        source.TakeOneShots(taken);
        Assert.Equal(AudioSource.MaxPendingOneShots, taken.Count);
        Assert.Equal("Sounds/10", taken[0].clip);
        Assert.Equal($"Sounds/{AudioSource.MaxPendingOneShots + 9}", taken[^1].clip);
    }

    [Fact]
    public void Enabled_ListsTheSourcesTheDeviceShouldPlay()
    {
        using var test = new TestWorld();
        var a = new GameObject(test.World, "A").AddComponent<AudioSource>();
        var bObject = new GameObject(test.World, "B");
        var b = bObject.AddComponent<AudioSource>();
        var c = new GameObject(test.World, "C").AddComponent<AudioSource>();
        Assert.Equal([a, b, c], AudioSource.Enabled(test.World));

        // Started before its object is switched off, so the last assertion proves that switching
        // off stopped it.
        b.Play();
        bObject.SetActive(false);
        EngineObject.Destroy(c.gameObject);
        // A frame runs before the list is read again, so the destroyed source need not vanish at
        // once.
        test.Frames(1);

        Assert.Equal([a], AudioSource.Enabled(test.World));
        Assert.False(b.isPlaying);   // a source switched off falls silent
    }
}
