using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Traffic;

/// <summary>
/// A bomb dropped onto the road by enabling its object: it falls ahead along the player's heading, lies on the
/// road once it lands, and hides itself 2.5 s after the drop, ready to be dropped again.
/// </summary>
public sealed class Bomb : Behaviour
{
    /// <summary>The falling part; its volume carries the tag "Bomb".</summary>
    public SceneObject? body;
    public ParticleEffect? explosionParticle, dropParticle;
    public AudioSource? dropSound;
    public Vector3 target;
    public bool running;
    public float timer;
    public float rand;

    public const float Lifetime = 2.5f, Ahead = 30f, FallStart = 10f, FallGain = 10f;

    protected override void OnShow()
    {
        var player = Throws.Player;
        if (player != null) target = player.Position;
        if (body != null)
        {
            body.LocalPosition = Vector3.Zero;
            if (player != null) body.Rotation = player.Rotation;
        }
        running = true;
        timer = 0f;
        rand = (GameRandom.Shared.Range(0, 3) - 1) * 2f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (running && body != null) Fall(body, dt);
        timer += dt;
        if (timer > Lifetime) Owner.SetActive(false);
    }

    private void Fall(SceneObject falling, float dt)
    {
        falling.Translate(new Vector3(rand * dt, (-FallGain * timer - FallStart) * dt, Ahead * dt));
        var at = falling.Position;
        if (at.Y >= 0f) return;
        falling.Position = new Vector3(at.X, 0f, at.Z);
        running = false;
        if (dropSound != null)
        {
            dropSound.Pitch = GameRandom.Shared.Range(0.9f, 1.1f);
            dropSound.Play();
        }
        dropParticle?.Play();
    }

    public void Explode()
    {
        explosionParticle?.Play();
        GetBehaviour<AudioSource>()?.Play();
    }
}
