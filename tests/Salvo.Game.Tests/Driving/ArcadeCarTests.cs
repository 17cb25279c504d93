/*
 * Drives an ArcadeCar in a bare physics world and checks how it meets a wall, steers and reaches
 * its top speed. Scene builds the world, and each test then sets heading, velocity, throttle or
 * steering by hand, steps the world and reads the car's body or collider bounds. North is negative
 * Z, so the wall's near face lies at z = -19.5 and a car in front of it has a larger Z. The test
 * methods share no state, because every call to Scene makes a fresh world.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;
using Salvo.Game.Driving;

namespace Salvo.Game.Tests.Driving;

public sealed class ArcadeCarTests
{
    /// <summary>A car at the origin with normal drag and, when asked, a wall 20 m north of it across the way.</summary>
    private static (TestWorld Test, ArcadeCar Car) Scene(bool wall)
    {
        var test = new TestWorld();
        // Assigned inside the callback below, so the returned tuple is valid only because Load
        // runs that callback before it returns.
        ArcadeCar car = null!;
        test.Load(world =>
        {
            var body = world.CreateObject("Car");
            body.Add(new RigidBody { Drag = CarControl.NormalDrag });
            body.Add(new BoxCollider());
            car = body.Add(new ArcadeCar { GamePanel = world.CreateObject("GamePanel") });
            if (wall)
            {
                var barrier = world.CreateObject("Wall");
                // Centred at z = -20 and 1 m thick, the wall spans -20.5 to -19.5, which is where
                // the -19.5 limits in the assertions come from.
                barrier.Transform.LocalPosition = new Vector3(0, 1, -20);
                barrier.Transform.LocalScale = new Vector3(100, 2, 1);
                barrier.Add(new BoxCollider());
            }
        });
        return (test, car);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(50f, true)]
    public void A_barrier_taken_square_stops_the_car_against_it_and_one_taken_at_an_angle_turns_it_along(float degrees, bool slides)
    {
        var (test, car) = Scene(wall: true);
        car.PlaceAt(Vector3.Zero, degrees * MathF.PI / 180f);
        // At 50 degrees the 25 m/s splits into about 16 m/s towards the wall and 19 m/s along it,
        // so two seconds are ample to cover the 19.5 m.
        car.Body.Velocity = ArcadeCar.Facing(car.Heading) * 25f;
        car.Throttle = 1f;

        test.Advance(2);

        var box = car.Object.GetComponent<BoxCollider>()!.WorldBounds;
        Assert.True(box.Min.Z >= -19.5f, $"the car went into the wall, its nose at z = {box.Min.Z}");
        // Square on, the car stops against the wall; sliding, it runs along it, its turned footprint narrowing.
        Assert.True(box.Min.Z < (slides ? -18f : -19.4f), $"the car stopped short of the wall, its nose at z = {box.Min.Z}");
        // Checks both cases at once: the angled car must keep more than 3 m/s along the wall, and
        // the square one must not be thrown sideways faster than that.
        Assert.Equal(slides, MathF.Abs(car.Body.Velocity.X) > 3f);
        // Nothing carries the car on into the wall or bounces it back off it.
        Assert.True(MathF.Abs(car.Body.Velocity.Z) < 1.5f, $"{car.Body.Velocity} across the wall");
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-30f)]
    [InlineData(60f)]
    public void The_throttle_held_against_a_barrier_at_an_angle_slides_the_car_along_it(float degrees)
    {
        var (test, car) = Scene(wall: true);
        // Nose to the wall, a hand's width from it, at a standstill.
        car.PlaceAt(new Vector3(0, 0, -17f), degrees * MathF.PI / 180f);
        car.Throttle = 1f;

        float slowest = float.MaxValue;
        for (int frame = 0; frame < 240; frame++)
        {
            test.Step();
            // The first 120 frames, two seconds at 60 a second, let the car gather speed from
            // rest; only the slowest moment after that counts.
            if (frame >= 120)
                slowest = MathF.Min(slowest, car.Body.Velocity.Length());
        }

        var box = car.Object.GetComponent<BoxCollider>()!.WorldBounds;
        Assert.True(box.Min.Z >= -19.5f, $"the car went into the wall, its nose at z = {box.Min.Z}");
        // 15 m/s is 54 km/h; the factor 3.6 only turns the message into km/h.
        Assert.True(slowest > 15f, $"pinned to the wall at {slowest * 3.6f:0} km/h");
    }

    [Fact]
    public void A_car_lying_along_a_barrier_can_steer_away_from_it()
    {
        var (test, car) = Scene(wall: true);
        // Facing west, its side against the wall to the north.
        car.PlaceAt(new Vector3(0, 0, -18.5f), MathF.PI / 2);
        car.Throttle = 1f;
        // Facing west, a turn to the left points the nose south, away from the wall, so Z must
        // grow from -18.5 to beyond -14.
        car.Steering = -1f;

        test.Advance(2);

        Assert.True(car.Transform.Position.Z > -14f, $"still by the wall at z = {car.Transform.Position.Z}");
    }

    [Fact]
    public void Steering_turns_little_at_a_crawl_most_at_moderate_speed_and_stiffens_towards_top_speed()
    {
        float TurnRate(float speed)
        {
            var (test, car) = Scene(wall: false);
            // Without drag, and with the velocity set again before every step, the car turns at
            // the asked speed throughout.
            car.Body.Drag = 0;
            car.Steering = 1f;
            // Full lock first, then a second of turning held at the speed.
            test.Advance(0.5);
            float start = car.Heading;
            for (int frame = 0; frame < 60; frame++)
            {
                car.Body.Velocity = ArcadeCar.Facing(car.Heading) * speed;
                test.Step();
            }
            // Sixty frames make one second, so the change of heading is also the rate in radians
            // per second; the sign is dropped because only the amount matters.
            return MathF.Abs(car.Heading - start);
        }

        float crawl = TurnRate(2f);
        float moderate = TurnRate(12f);
        float fast = TurnRate(40f);

        Assert.True(crawl < moderate * 0.5f, $"{crawl} at a crawl against {moderate}");
        Assert.True(fast < moderate * 0.7f, $"{fast} at top speed against {moderate}");
        Assert.True(fast > moderate * 0.3f, "the car must still turn at top speed");
    }

    [Fact]
    public void The_throttle_takes_the_car_to_a_top_speed_that_the_drag_sets()
    {
        var (test, car) = Scene(wall: false);
        car.Throttle = 1f;

        // Twenty seconds let the speed settle before it is read, and the second stretch starts
        // from that speed with only the drag changed.
        test.Advance(20);
        float normal = car.ForwardSpeed;
        car.Body.Drag = CarControl.CoastDrag;
        test.Advance(20);
        float coasting = car.ForwardSpeed;

        Assert.InRange(normal, 25f, 35f);
        Assert.True(coasting > normal * 1.5f, $"{coasting} coasting against {normal}");
        Assert.True(coasting < ArcadeCar.EngineLimit);
    }
}
