using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>The level cameras each play the scene's music on their own audio source.</summary>
internal static class CameraMusic
{
    public static void Start(Component camera, string? music)
    {
        if (music == null)
        {
            return;
        }

        var source = camera.GetComponent<AudioSource>() ?? camera.gameObject.AddComponent<AudioSource>();
        source.clip = music;
        source.loop = true;
        if (camera.Game.Prefs.GetInt(VehicleKeys.MusicOn) == 0)
        {
            source.Play();
        }
        else
        {
            source.Stop();
        }
    }
}
