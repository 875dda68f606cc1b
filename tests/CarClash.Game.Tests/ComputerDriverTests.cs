/*
 * Checks the computer driver one physics step at a time: which target it picks, how it steers,
 * when it reverses and how it sets gas and brake. Each test resets the engine with Fresh, lays a
 * floor and in most cases a circuit, adds markers or boxes, then attaches a driver to a car and
 * advances with Steps or Seconds. Several decisions show up a step after their cause, so the exact
 * step counts are part of what is tested. PinnedSpeed fixes the speed reading apart from the
 * body's real velocity.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;
using static CarClash.DevTools.DriverFixture;

namespace CarClash.Game.Tests;

public sealed class ComputerDriverTests : IDisposable
{
    readonly LoggedErrors errors = new();

    /// <summary>
    /// The assertion comes last because it may throw, and the engine reset and the release of the
    /// error log must have happened by then.
    /// </summary>
    public void Dispose()
    {
        Runtime.Reset();
        errors.Dispose();
        errors.AssertNone();
    }

    // The player sits to the car's right and the next circuit point to its left, so the sign of
    // the steer tells which one the car drives at.
    [Theory]
    [InlineData(0, 14f, true)]
    [InlineData(0, 15f, false)]
    [InlineData(0, 16f, false)]
    [InlineData(3, 14f, false)] // endless: always the circuit
    [InlineData(4, 20f, true)]  // versus: following distance 25
    [InlineData(4, 26f, false)]
    public void A_player_hunter_charges_within_the_following_distance_and_otherwise_follows_the_circuit(int mode, float distance, bool charges)
    {
        Fresh(mode);
        Floor();
        Circuit(At(-100, 0));
        Marker("Player", At(distance, 0));
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.Player);
        Steps(2);
        Assert.Equal(GameObject.FindWithTag("Player"), ai.CarDestination);
        // The player is at positive X and the circuit point at X -100, so +1 means the charge and
        // -1 the circuit. The limit itself is outside: at exactly 15 the car stays on the circuit.
        Assert.Equal(charges ? 1f : -1f, ai.steer, 3);
        Assert.Equal(1f, ai.gas);
        Assert.Equal(mode == 4 ? 25 : 15, ai.followingDistance);
    }

    [Fact]
    public void A_flag_car_waits_for_a_flag_then_charges_it_unless_the_player_is_within_15()
    {
        Fresh();
        Floor();
        Circuit(At(0, 100));
        // At 16 the player is just out of reach, so the car has nothing to drive at until a flag
        // exists.
        var player = Marker("Player", At(16, 0));
        var car = Car(At(0, 0));
        car.Drives = true;
        var ai = Driver(car, FollowType.Flag);
        Seconds(1f);
        Assert.Null(ai.Flag);
        Assert.Equal(0f, car.GasInput);
        Assert.True(Vector3.Distance(car.Transform.Position, At(0, 0)) < 0.05f);

        var flag = Marker("Flag", At(-30, 0));
        Steps(1); // found this step: no driving yet
        Assert.Equal(flag, ai.Flag);
        Assert.Equal(0f, car.GasInput);
        Steps(1);
        Assert.Equal(flag, ai.CarDestination);
        Assert.Equal(-1f, ai.steer, 3);
        Assert.True(car.GasInput > 0f);

        // Measured from the car, which has moved since the flag appeared. A distance of 15 is
        // expected to draw this driver, whereas the player hunter does not charge at 15.
        player.Transform.Position = car.Transform.Position + new Vector3(15f, 0, 0);
        Steps(1);
        Assert.Equal(player, ai.CarDestination);
        Assert.Equal(1f, ai.steer, 3);
    }

    [Fact]
    public void A_versus_opponent_switches_to_the_allies_the_step_after_the_player_is_60_away_and_back_when_it_nears()
    {
        Fresh(mode: 4);
        Floor();
        Circuit(At(0, -100));
        var player = Marker("Player", At(70, 0));
        var ally = Marker("AIPlayerCharacter", At(-10, 0));
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.AIPlayerCharacter);

        // The switch takes three steps: the first sets the flag and clears the destination, the
        // second picks the ally, and the third steers at it.
        Steps(1);
        Assert.True(ai.enemyFollowOn);
        Assert.Null(ai.CarDestination); // cleared for a fresh pick
        Steps(1);
        Assert.Equal(ally, ai.CarDestination);
        Steps(1);
        Assert.Equal(-1f, ai.steer, 3); // charging the ally on its left

        player.Transform.Position = At(59, 0);
        Steps(1);
        Assert.False(ai.enemyFollowOn);
        Assert.Null(ai.CarDestination);
        Steps(1);
        Assert.Equal(player, ai.CarDestination);

        // Exactly 60 already counts as away, while 59 above counted as near, so the limit is
        // tested from both sides.
        player.Transform.Position = At(60, 0);
        Steps(1);
        Assert.True(ai.enemyFollowOn);
        Assert.True(ai.oneTimeCheck);
        Steps(1);
        Assert.Equal(ally, ai.CarDestination);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(25f, true)]
    public void After_a_ram_against_a_wall_the_car_backs_off_until_one_and_a_half_seconds_after_the_contact_ends(float speedAfter, bool forwardAtOnce)
    {
        Fresh();
        Floor();
        Circuit(At(0, 100));
        Box("Wall", At(0, 8) + new Vector3(0, 1, 0), new Vector3(10, 3, 1));
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.FollowWayPoints);
        var rb = car.Rigidbody!;
        car.PinnedSpeed = 10f; // neither stuck nor fast enough to cut the back-off short

        // The velocity is set anew before each step because the wall takes it away. The cap of 200
        // steps ends the loop if the car never reverses, and the next assertion then reports it.
        for (int i = 0; i < 200 && car.Direction == 1; i++)
        {
            rb.Velocity = new Vector3(0, 0, 6);
            Steps(1);
        }
        Assert.Equal(-1, car.Direction);

        // pull it clear and hold it still; record the step the contact ends
        var contact = car.GameObject.AddComponent<ContactWatch>();
        // Set by hand because the watcher is attached while the car is already at the wall; from
        // here it waits for the exit.
        contact.touching = true;
        for (int i = 0; i < 100 && contact.touching; i++)
        {
            rb.Velocity = new Vector3(0, 0, -3);
            Steps(1);
        }
        Assert.False(contact.touching);
        rb.Velocity = Vector3.Zero;
        car.PinnedSpeed = speedAfter;
        float ended = contact.endedAt;

        // At 25 the reading is above the 20 that ends a reverse at once, so one step is enough. At
        // 10 the back-off has to run its time.
        Steps(1);
        Assert.Equal(forwardAtOnce ? 1 : -1, car.Direction);
        if (forwardAtOnce) return;
        // The cast rounds down to whole steps. With steps of 0.02 s and the contact ended one step
        // ago, 1.43 / 0.02 gives 71 steps, which stops 1.44 s after the contact. The five steps
        // that follow reach 1.54 s, past the limit of 1.5.
        Steps((int)((ended + 1.45f - Time.FixedTime) / Time.FixedDeltaTime));
        Assert.Equal(-1, car.Direction);
        Steps(5);
        Assert.Equal(1, car.Direction);
        Assert.Equal(0f, ai.stuckTime);
    }

    sealed class ContactWatch : Behaviour
    {
        public bool touching;
        public float endedAt;
        protected override void OnCollisionExit(Collision collision)
        {
            // The end of a contact with anything but the wall must not stop the clock, or the
            // back-off would be timed from the wrong moment.
            if (collision.GameObject.Tag != "Wall") return;
            touching = false;
            endedAt = Time.FixedTime;
        }
    }

    [Fact]
    public void A_stuck_car_reverses_after_1_2_seconds_and_tries_forward_again_at_6()
    {
        Fresh();
        Floor();
        Circuit(At(0, 100));
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.FollowWayPoints);
        car.PinnedSpeed = 5f;
        // A step lasts 0.02 s, so 55 steps are 1.1 s and the next ten bring 1.3 s, on either side
        // of the 1.2 s limit.
        Steps(55);
        Assert.Equal(1, car.Direction);
        Steps(10);
        Assert.Equal(-1, car.Direction);
        Assert.Equal(0f, car.GasInput);
        Assert.Equal(1f, car.BrakeInput); // reversing: the gas goes to the brake
        Steps(230); // 5.9 s
        Assert.Equal(-1, car.Direction);
        // Step 305 is at 6.1 s, just past the 6 s limit. The stuck time has started over by then,
        // which is why it must be below 0.3.
        Steps(10);
        Assert.Equal(1, car.Direction);
        Assert.True(ai.stuckTime < 0.3f);

        // reaching 20 km/h ends a reverse at once
        Steps(65);
        Assert.Equal(-1, car.Direction);
        car.PinnedSpeed = 20f;
        Steps(1);
        Assert.Equal(1, car.Direction);
        Assert.Equal(0f, ai.stuckTime);
    }

    [Fact]
    public void A_slow_car_that_still_rolls_forward_is_not_stuck()
    {
        Fresh();
        Floor(200);
        Circuit(At(0, 150));
        var car = Car(At(0, -150));
        var ai = Driver(car, FollowType.FollowWayPoints);
        car.PinnedSpeed = 4f;
        // A hundred steps are 2 s, well past the 1.2 s limit. The speed reading of 4 is low enough
        // to look stuck, so it is the body's forward velocity of 1.5 that has to keep the timer at
        // zero.
        for (int i = 0; i < 100; i++)
        {
            car.Rigidbody!.Velocity = new Vector3(0, 0, 1.5f);
            Steps(1);
        }
        Assert.Equal(0f, ai.stuckTime);
        Assert.Equal(1, car.Direction);
    }

    [Fact]
    public void An_obstacle_at_half_the_tight_length_on_the_7_degree_ray_steers_minus_a_half_and_turns_the_car_away()
    {
        Fresh();
        Floor();
        Circuit(At(0, 100));
        var car = Car(At(0, -30));
        var ai = Driver(car, FollowType.FollowWayPoints);
        // the +7° ray from the feeler origin reaches (sin 7°, cos 7°) × d at distance d; a hair
        // past half its length so that the size stays at (not over) a half
        var origin = car.FrontLeftWheel!.Position with { X = 0, Z = -30 };
        float nearZ = origin.Z + 10.02f * MathF.Cos(7f * Mathf.Deg2Rad);
        // The box is 0.5 deep, so its centre lies 0.25 behind the near face. It spans X 0.6 to
        // 1.8, and the ray arrives at 10.02 × sin 7° = 1.22, inside that span, while a ray
        // straight ahead passes it by.
        Box("Post", new Vector3(1.2f, origin.Y, nearZ + 0.25f), new Vector3(1.2f, 2f, 0.5f), tag: "Untagged");

        Steps(1);
        Assert.True(ai.raycasting);
        // Strength falls with distance along a ray 20 long: 1 - 10.02 / 20 = 0.499. That is not
        // over a half, so the destination is still heeded.
        Assert.Equal(-0.5f, ai.raySteering, 2);
        Assert.False(ai.ignoreDestination);
        // The feelers' result reaches the steer one step later. The circuit point is straight
        // ahead and adds nothing, so the steer equals the feelers' share.
        Steps(1);
        Assert.Equal(-0.5f, ai.steer, 2);
        Assert.True(car.SteerInput < 0f);

        car.Drives = true;
        // The lowest X of the heading over 1.5 s is kept, because the car may have straightened
        // out again by the last step.
        float leftmost = 0f;
        for (int i = 0; i < 75; i++)
        {
            Steps(1);
            leftmost = MathF.Min(leftmost, car.Transform.Forward.X);
        }
        Assert.True(leftmost < -0.05f, $"heading never turned left: {leftmost}");
    }

    [Fact]
    public void Feelers_ignore_triggers_and_the_cars_own_colliders_and_a_near_obstacle_overrides_the_destination()
    {
        Fresh();
        Floor();
        Circuit(At(100, 20)); // off to the right: the navigation steer is +1
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.FollowWayPoints);
        var fog = Box("Fog", At(0, 6), new Vector3(20, 3, 1), tag: "Untagged");
        fog.GetComponent<BoxCollider>()!.IsTrigger = true;
        Steps(2);
        Assert.False(ai.raycasting);
        Assert.Equal(0f, ai.raySteering);
        // Full steer to the right shows that neither the fog ahead nor the car's own body has
        // added to it.
        Assert.Equal(1f, ai.steer, 3);

        // a short block 1.2 to the right, seen by the +90° ray only
        Box("Block", At(1.7f, 0), new Vector3(1f, 3f, 0.6f), tag: "Untagged");
        Steps(1);
        Assert.Equal(-1f * (1f - 1.2f / 3f), ai.raySteering, 2);
        Assert.True(ai.ignoreDestination);
        Steps(1);
        // With the destination ignored, its +1 must not be mixed in, and the steer is the feelers'
        // value alone.
        Assert.Equal(ai.raySteering, ai.steer, 3);
    }

    [Theory]
    [InlineData(false, AIVehicleController.NoWaypointsContainerMessage)]
    [InlineData(true, AIVehicleController.EmptyWaypointsContainerMessage)]
    public void A_missing_or_empty_circuit_disables_the_driver_with_its_message(bool container, string message)
    {
        // The message has to be announced, or the check for unexpected errors in Dispose would
        // fail the test.
        errors.Expect(message);
        Fresh();
        Floor();
        // Called without points, this makes a container with nothing in it; without the call there
        // is no container at all.
        if (container) Circuit();
        Marker("Player", At(50, 0));
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.Player);
        Steps(3);
        Assert.False(ai.Enabled);
        Assert.Contains(Debug.Lines, l => l.Contains(message));
        // Three steps and still one message: the driver switches itself off at the first failure
        // and so does not repeat it.
        Assert.Equal(1, Debug.Lines.Count(l => l.Contains("Waypoints Container")));
        Assert.Equal(0f, car.GasInput);
    }

    [Fact]
    public void A_circuit_point_inside_the_pass_radius_is_passed_and_the_last_one_closes_a_lap()
    {
        Fresh();
        Floor(300);
        // The points at 39 and 30 are inside the pass radius and the one at 200 is outside. The
        // first is therefore passed as soon as the driver exists.
        Circuit(At(0, 39), At(0, 200), At(0, 30));
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.FollowWayPoints); // its first step runs at creation
        Assert.Equal(1, ai.currentWaypoint);
        Steps(1);
        Assert.Equal(1, ai.currentWaypoint); // 200 away: still ahead
        Assert.Equal(1, ai.totalWaypointPassed);
        // Skips the far point by hand so that the next step passes the last one at 30. The index
        // then wraps from 2 to 0 and the lap count goes up, while the total rises by one, from 1
        // to 2.
        ai.currentWaypoint = 2;
        Steps(1);
        Assert.Equal(0, ai.currentWaypoint);
        Assert.Equal(1, ai.lap);
        Assert.Equal(2, ai.totalWaypointPassed);
    }

    // vehicle gas and brake for a destination straight ahead
    [Theory]
    [InlineData(false, 0f, false, 5f, 1f, 0f)]
    [InlineData(false, 0f, false, 40f, 1f, 0f)]
    [InlineData(false, 0f, true, 95f, 0.5f, 0f)]   // limit speed: half gas at 95 of 100
    [InlineData(false, 0f, true, 100f, 0f, 0f)]
    [InlineData(true, 50f, false, 25f, 0.5f, 0f)]
    [InlineData(true, 50f, false, 75f, 0f, 0.5f)]
    [InlineData(true, 40f, false, 60f, 0f, 0.5f)]
    public void Gas_and_brake_follow_the_speed_the_limit_and_the_brake_zone(bool inZone, float zoneSpeed, bool limit, float speed, float gas, float brake)
    {
        Fresh();
        Floor();
        Circuit(At(0, 100));
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.FollowWayPoints);
        ai.limitSpeed = limit;
        car.PinnedSpeed = speed;
        if (inZone)
        {
            var zone = Box("BrakeZone", At(0, 0), new Vector3(10, 4, 10), tag: "Untagged");
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            zone.AddComponent(new BrakeZone { targetSpeed = zoneSpeed });
        }
        Steps(3);
        Assert.Equal(inZone, ai.inBrakeZone);
        Assert.Equal(inZone ? zoneSpeed : 0f, ai.brakeZoneSpeed);
        // In a zone the pedals follow the gap to its speed as a share of that speed. At 25 in a
        // zone of 50 the gas is (50 - 25) / 50 = 0.5; at 60 in a zone of 40 the brake is (60 - 40)
        // / 40 = 0.5.
        Assert.Equal(gas, car.GasInput, 3);
        Assert.Equal(brake, car.BrakeInput, 3);
    }

    // the difficulty on a car of 140 km/h at 126 km/h, the player straight ahead: charging within 15 m, on the circuit beyond
    [Theory]
    [InlineData(1f, 10f, 1f, 140f)]
    [InlineData(0.8f, 10f, 0f, 140f)]   // easy: the charge eases off at 112
    [InlineData(1.1f, 10f, 1f, 154f)]   // hard: the charge may run to 154
    [InlineData(0.8f, 30f, 1f, 140f)]   // beyond 15 m the car drives the circuit as it is
    [InlineData(1.1f, 30f, 1f, 140f)]
    public void The_difficulty_scales_only_the_charge_within_the_following_distance(float scale, float distance, float gas, float top)
    {
        Fresh();
        Floor();
        Circuit(At(0, 100));
        Marker("Player", At(0, distance));
        var car = Car(At(0, 0));
        car.TopSpeed = 140f;
        var ai = Driver(car, FollowType.Player);
        // The scale applies to the top speed of 140: 0.8 gives 112, which 126 already exceeds, so
        // the gas closes; 1.1 gives 154 and leaves room.
        ai.chargeScale = scale;
        car.PinnedSpeed = 126f;
        Steps(3);
        Assert.Equal(distance < 15f, ai.charging);
        Assert.Equal(gas, car.GasInput, 3);
        // The easy charge acts through the gas and leaves the top speed at 140, while the hard one
        // raises the car's own value to 154.
        Assert.Equal(top, car.TopSpeed, 3);
    }

    [Fact]
    public void Leaving_a_brake_zone_clears_its_speed_and_a_gear_change_cuts_the_gas()
    {
        Fresh();
        Floor();
        Circuit(At(0, 100));
        var zone = Box("BrakeZone", At(0, 0), new Vector3(10, 4, 10), tag: "Untagged");
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent(new BrakeZone());
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.FollowWayPoints);
        car.PinnedSpeed = 30f;
        Steps(2);
        Assert.True(ai.inBrakeZone);
        // The zone was added without a target speed, so 50 is the default of BrakeZone.
        Assert.Equal(50f, ai.brakeZoneSpeed);

        // The zone reaches 5 to each side of the origin, so a jump to 30 leaves it without driving
        // through its edge.
        car.Transform.Position = At(0, 30);
        Steps(2);
        Assert.False(ai.inBrakeZone);
        Assert.Equal(0f, ai.brakeZoneSpeed);
        Assert.Equal(1f, car.GasInput, 3);

        car.SetChangingGear(true);
        Steps(1);
        Assert.Equal(0f, car.GasInput);
    }

    [Fact]
    public void A_cleared_driver_control_flag_leaves_the_car_alone()
    {
        Fresh();
        Floor();
        Circuit(At(0, 100));
        var car = Car(At(0, 0));
        car.CanControl = false;
        var ai = Driver(car, FollowType.FollowWayPoints);
        // Two seconds are more than the 1.2 after which a standing car would count as stuck and
        // reverse, so the unchanged timer and direction show that the driver stays out of it.
        Seconds(2f);
        Assert.Equal(0f, car.GasInput);
        Assert.Equal(0f, ai.stuckTime);
        Assert.Equal(1, car.Direction);
    }

    [Fact]
    public void The_driver_marks_the_car_and_carries_a_navigator_at_the_front_axle()
    {
        Fresh();
        Floor();
        Circuit(At(0, 100));
        var car = Car(At(0, 0));
        var ai = Driver(car, FollowType.FollowWayPoints);
        Assert.True(car.IsComputerDriven);
        var nav = car.Transform.Find("Navigator");
        Assert.NotNull(nav);
        var agent = nav!.GameObject.GetComponent<NavAgent>()!;
        Assert.Equal((1f, 1f, 1f, 99, false), (agent.Radius, agent.Speed, agent.Height, agent.AvoidancePriority, agent.UpdatePosition));
        Steps(1);
        Assert.Equal(0f, nav.LocalPosition.X, 3);
        Assert.Equal(-0.2f, nav.LocalPosition.Y, 3);
        Assert.Equal(1.4f, nav.LocalPosition.Z, 3);
        Assert.Same(agent, ai.navigator);

        // The copy brings along the Navigator child it was cloned with, so the copied driver has
        // to take that one over and not add a second.
        var copy = Component.Instantiate(car.GameObject);
        Assert.Single(copy.Transform.Children, t => t.Name == "Navigator");
    }
}
