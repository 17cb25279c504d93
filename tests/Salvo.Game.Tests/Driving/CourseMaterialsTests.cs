/*
 * Boots each course and checks the surface material of its ground, road and barriers. MaterialsOf
 * gathers the distinct materials of the course's direct children with a given name, so one odd
 * piece among many shows up as a second entry and fails the test.
 */
using Salvo.Engine.Rendering;

namespace Salvo.Game.Tests.Driving;

[Collection("Static state")]
public sealed class CourseMaterialsTests : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [InlineData(0, SurfaceMaterial.Sand)]
    [InlineData(1, SurfaceMaterial.Concrete)]
    [InlineData(2, SurfaceMaterial.Grass)]
    public void A_courses_ground_road_and_barriers_are_each_made_of_something(int position, SurfaceMaterial ground)
    {
        var drive = new DriveWorld(position);
        var course = drive.Course.Object;

        // Single throws unless there is exactly one distinct material.
        Assert.Equal(ground, MaterialsOf(course, "Ground").Single());
        Assert.Equal([SurfaceMaterial.Concrete], MaterialsOf(course, "Road"));
        Assert.Equal([SurfaceMaterial.Concrete], MaterialsOf(course, "Barrier"));
    }

    private static SurfaceMaterial[] MaterialsOf(Salvo.Engine.SceneObject course, string name) =>
        [.. course.Children.Where(child => child.Name == name).Select(child => child.GetComponent<Shape>()!.Material).Distinct()];
}
