using SchoolBus.Engine.Audio;

namespace SchoolBus.Engine.Vehicles;

/// <summary>The bus's engine loop and its effect voices, on two child objects of the bus.</summary>
internal sealed class VehicleSounds
{
    public const string Engine = VehicleSoundIds.Engine;
    public const string Brake = VehicleSoundIds.Brake;
    public const string Skid = VehicleSoundIds.Skid;
    public const string Crash = VehicleSoundIds.Crash;
    public const string Horn = VehicleSoundIds.Horn;

    private const float SkidPause = 1.2f;

    private readonly AudioSource engine;
    private readonly AudioSource effects;
    private float nextSkid;

    public VehicleSounds(CarController car)
    {
        engine = car.gameObject.CreateChild("EngineSound").AddComponent<AudioSource>();
        engine.clip = Engine;
        engine.loop = true;
        effects = car.gameObject.CreateChild("BusSounds").AddComponent<AudioSource>();
    }

    /// <summary>Engine voice by speed and gas; the source has no pitch, so loudness carries the revs.</summary>
    public void UpdateEngine(bool on, float speedFraction, float throttle)
    {
        if (!on)
        {
            if (engine.isPlaying)
            {
                engine.Stop();
            }

            return;
        }

        engine.volume = 0.3f + (0.5f * Math.Clamp(speedFraction, 0f, 1f)) + (0.2f * throttle);
        engine.pitch = 0.8f + (0.7f * Math.Clamp(speedFraction, 0f, 1f)) + (0.1f * throttle);
        if (!engine.isPlaying)
        {
            engine.Play();
        }
    }

    public void Play(string clip, float volume = 1f) => effects.PlayOneShot(clip, volume);

    /// <summary>Skids squeal at most every so often, not every physics step of a long slide.</summary>
    public void PlaySkid(float now)
    {
        if (now >= nextSkid)
        {
            nextSkid = now + SkidPause;
            effects.PlayOneShot(Skid);
        }
    }
}
