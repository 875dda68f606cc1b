using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

// collisions: sparks, the crash sound and dents, and what pins the car
public partial class VehicleController
{
    float lastHitTime = -10f;

    // sparks, then the force check, the crash sound, the game's rules and last the dents
    protected override void OnCollisionEnter(Collision collision)
    {
        bool hasContact = collision.ContactCount > 0;
        var contact = hasContact ? collision.GetContact(0) : default;
        // two colliders of one car touching the same thing report the same hit
        bool effects = hasContact && Time.GameTime - lastHitTime >= 0.1f;
        if (effects)
        {
            lastHitTime = Time.GameTime;
            PlaySparks(contact);
        }
        if (collision.RelativeVelocity.Length() < MinimumCollisionForce) return;
        float closing = hasContact ? MathF.Abs(Vector3.Dot(collision.RelativeVelocity, contact.Normal)) : 0f;
        if (effects && CrashSound != null && CrashSound.IsActiveAndEnabled)
            CrashSound.PlayOneShot(crashClip, Mathf.Clamp01(closing / 15f));
        OnVehicleCollision(collision);
        // landings on the floor do not dent; hits from the side and above do
        if (effects && closing >= DentSpeed && contact.Normal.Y < 0.7f) Dent(contact.Point, contact.Normal, closing);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        // only what stands still: a car is pushed back by its own rules
        if (collision.Rigidbody != null || collision.Collider.IsTrigger) return;
        recovery.Touching(collision.Collider, Time.GameTime);
    }

    protected override void OnTriggerEnter(Collider other) => OnVehicleTrigger(other);

    void PlaySparks(ContactPoint contact)
    {
        if (Sparks == null) return;
        Sparks.Transform.Position = contact.Point;
        if (contact.Normal.LengthSquared() > 1e-6f) Sparks.Transform.Rotation = Quat.LookRotation(contact.Normal, MathF.Abs(contact.Normal.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY);
        Sparks.Play();
    }

    /// <summary>Pushes the body mesh in around a world point along the given direction (into the body).</summary>
    public void Dent(Vector3 worldPoint, Vector3 inward, float closingSpeed) =>
        dents.Dent(tuning, BodyRenderer, worldPoint, inward, closingSpeed);

    /// <summary>Repairs every dent and restores the intact look.</summary>
    public virtual void Repair()
    {
        dents.Repair();
        IntactLook?.SetActive(true);
        WreckLook?.SetActive(false);
    }
}
