using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Chain;

/// <summary>
/// The chain's side-neighbour search looks for links with a ball of radius 0.5 two units to either
/// side of the selected link and takes the first one it meets. On the main scene's chain that must
/// be the link in the same row of the next column, and never a link riding round a pulley, which
/// stands at another height and could not be swapped.
/// </summary>
public class SideNeighbourQueryTests
{
    const int Mask = 1 << Layers.CHAIN_INT;

    static int[] Found(ChainFixture f, int index, float dx)
    {
        var centre = f.Links[index].Transform.Position + new Vector3(dx, 0f, 0f);
        return f.World.Physics.OverlapSphere(centre, 0.5f, Mask)
            .Select(c => f.Links.IndexOf(c.GetComponent<Link>()!))
            .ToArray();
    }

    // The place in the same row of the next column to the left (−1) or right (+1), or −1 for none.
    static int RowNeighbour(int index, int side)
    {
        int row, column;
        if (index < ChainSceneLayout.LeftPulleyStart) (row, column) = (index, 0);
        else if (index >= ChainSceneLayout.MiddleColumnStart && index < ChainSceneLayout.RightPulleyStart)
            (row, column) = (ChainSceneLayout.RightPulleyStart - 1 - index, 1);
        else (row, column) = (index - ChainSceneLayout.RightColumnStart, 2);
        return (column + side) switch
        {
            0 => row,
            1 => ChainSceneLayout.RightPulleyStart - 1 - row,
            2 => ChainSceneLayout.RightColumnStart + row,
            _ => -1,
        };
    }

    static bool OnAWheel(int index) =>
        index is >= ChainSceneLayout.LeftPulleyStart and < ChainSceneLayout.MiddleColumnStart
              or >= ChainSceneLayout.RightPulleyStart and < ChainSceneLayout.RightColumnStart;

    [Fact]
    public void A_link_in_a_column_finds_exactly_the_link_beside_it_in_the_next_column()
    {
        using var f = new ChainFixture();
        for (int index = 0; index < ChainSceneLayout.FirstHidden; index++)
        {
            if (OnAWheel(index)) continue;
            foreach (int side in new[] { -1, 1 })
            {
                int expected = RowNeighbour(index, side);
                var found = Found(f, index, 2f * side);
                Assert.True(expected < 0 ? found.Length == 0 : found.SequenceEqual(new[] { expected }),
                    $"place {index} to the {(side < 0 ? "left" : "right")}: found [{string.Join(", ", found)}], expected {expected}");
            }
        }
    }

    [Fact]
    public void A_link_on_a_pulley_finds_no_link_in_sight_that_is_not_its_chain_neighbour()
    {
        using var f = new ChainFixture();
        for (int index = 0; index < ChainSceneLayout.FirstHidden; index++)
        {
            if (!OnAWheel(index)) continue;
            foreach (float dx in new[] { -2f, 2f })
                foreach (int other in Found(f, index, dx))
                    Assert.True(Math.Abs(other - index) == 1 || other >= ChainSceneLayout.FirstHidden,
                        $"place {index} finds place {other} at dx {dx}");
        }
    }
}
