using Salvo.Engine.Audio;
using Salvo.Engine.Hosting;
using Salvo.Game.Menu;
using Salvo.Game.Settings;
using Salvo.Game.Startup;

namespace Salvo.Game.Tests.Settings;

/// <summary>
/// The start-up screen and the settings screen work the sound settings out the same way: with the music switch
/// off the music is silent on both, where the settings screen used to play it at the music volume.
/// </summary>
[Collection("Static state")]
public sealed class MusicVolumeTests : IDisposable
{
    /// <summary>An audio source's own volume until something sets it.</summary>
    private const float Untouched = 1f;

    public MusicVolumeTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    /// <summary>The music volume both screens give their music (null: the source keeps its own, as master sound is off).</summary>
    [Theory]
    [InlineData(1, 100, 0, 70, 1f, 0f)]
    [InlineData(1, 100, 2, 70, 1f, 0f)]
    [InlineData(1, 50, 1, 30, 0.5f, 0.3f)]
    [InlineData(1, 80, 1, 150, 0.8f, 1f)]
    [InlineData(0, 80, 1, 70, 0f, null)]
    public void The_start_up_screen_and_the_menu_give_the_music_one_volume(int masterSound, int masterVolume, int musicSound, int musicVolume,
        float expectedMaster, float? expectedMusic)
    {
        var startup = Prepared(masterSound, masterVolume, musicSound, musicVolume);
        startup.Load(StartupScene.BuildScreen);
        var menu = Prepared(masterSound, masterVolume, musicSound, musicVolume);
        menu.Load(MainMenuScene.Build);

        Assert.Equal(expectedMaster, startup.World.Audio.MasterVolume, 4);
        Assert.Equal(expectedMaster, menu.World.Audio.MasterVolume, 4);
        Assert.Equal(expectedMusic ?? Untouched, Music(startup).Volume, 4);
        Assert.Equal(expectedMusic ?? Untouched, Music(menu).Volume, 4);
    }

    [Fact]
    public void The_settings_music_switch_silences_the_menu_music_at_once_and_gives_it_back()
    {
        var world = Prepared(1, 100, 1, 70);
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("SettingsButton");

        world.RevealSetting("MusicOnButton");
        world.ClickNamed("MusicOnButton");
        Assert.Equal(0f, Music(world).Volume);

        world.Step();
        world.ClickNamed("MusicOffButton");
        Assert.Equal(0.7f, Music(world).Volume, 4);
    }

    private static TestWorld Prepared(int masterSound, int masterVolume, int musicSound, int musicVolume)
    {
        var world = GameWorld.Create();
        world.Store.WriteInt(AudioSettings.MasterSound.Key, masterSound);
        world.Store.WriteInt(AudioSettings.MasterVolume.Key, masterVolume);
        world.Store.WriteInt(AudioSettings.MusicSound.Key, musicSound);
        world.Store.WriteInt(AudioSettings.MusicVolume.Key, musicVolume);
        return world;
    }

    private static AudioSource Music(TestWorld world) => world.Named("Music").GetComponent<AudioSource>()!;
}
