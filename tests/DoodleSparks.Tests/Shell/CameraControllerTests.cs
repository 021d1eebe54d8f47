/*
 * Checks the world position of a view's corners for given sizes, centres and turns.
 */
using System.Numerics;
using DoodleSparks.Shell.Cameras;
using static DoodleSparks.Shell.Cameras.CameraController;

namespace DoodleSparks.Tests.Shell;

public class CameraControllerTests
{
    /// <summary>
    /// Half the view is 2 by 1. A turn of 90 degrees takes (x, y) to (-y, x), so the top right
    /// corner (2, 1) lands on (-1, 2). A value outside the enum gives zero.
    /// </summary>
    public static TheoryData<CAMERA_CORNER, float, float, float> Corners => new()
    {
        { CAMERA_CORNER.top_right, 0f, 2f, 1f },
        { CAMERA_CORNER.top_left, 0f, -2f, 1f },
        { CAMERA_CORNER.bottom_left, 0f, -2f, -1f },
        { CAMERA_CORNER.bottom_right, 0f, 2f, -1f },
        { CAMERA_CORNER.top_right, 90f, -1f, 2f },
        { CAMERA_CORNER.bottom_left, 90f, 1f, -2f },
        { (CAMERA_CORNER)7, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Corner_of_a_4_by_2_view_centred_at_the_origin(CAMERA_CORNER corner, float angle, float x, float y)
    {
        var p = GetCameraCorner(corner, new Vector2(4f, 2f), Vector2.Zero, angle);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void Corner_follows_the_view_centre()
    {
        // The half size is taken from the centre: 10 - 2 is 8 and 5 - 1 is 4.
        var p = GetCameraCorner(CAMERA_CORNER.bottom_left, new Vector2(4f, 2f), new Vector2(10f, 5f), 0f);
        Assert.Equal(new Vector3(8f, 4f, 0f), p);
    }
}
