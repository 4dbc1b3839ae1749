/*
 * Checks that ShelfPacker hands out places in a square texture without overlap and can use freed
 * ones again. One test runs a long random mix of placing and freeing against a list of the live
 * rectangles, the other fills a small texture and empties it step by step. A rectangle goes back
 * through Free exactly as TryPlace returned it.
 */
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Tests.Ui;

public class ShelfPackerTests
{
    [Fact]
    public void Pictures_that_come_and_go_never_share_texels_and_stay_inside_the_texture()
    {
        var packer = new ShelfPacker(512);
        var live = new List<PackedRect>();
        // The fixed seed repeats the same sequence, so a failure can be reproduced.
        var rng = new Random(7);
        int placed = 0;
        for (int step = 0; step < 4000; step++)
        {
            if (live.Count > 0 && rng.NextDouble() < 0.45)
            {
                int i = rng.Next(live.Count);
                packer.Free(live[i]);
                live.RemoveAt(i);
                continue;
            }
            int w = rng.Next(1, 120), h = rng.Next(1, 70);
            // A refusal is normal when the texture is crowded; the live places must simply stay
            // valid.
            if (!packer.TryPlace(w, h, out PackedRect p)) continue;
            placed++;
            Assert.Equal((w, h), (p.Width, p.Height));
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + w <= 512 && p.Y + h <= 512, $"{p} outside");
            foreach (PackedRect other in live) Assert.False(p.Overlaps(other), $"{p} overlaps {other}");
            live.Add(p);
            Assert.Equal(live.Sum(r => r.Width * r.Height), packer.UsedPixels);
        }
        Assert.True(placed > 1500); // freed places are found again: the texture does not silt up
    }

    [Fact]
    public void A_full_texture_refuses_until_places_are_given_back_and_starts_afresh_when_empty()
    {
        var packer = new ShelfPacker(64);
        var all = new List<PackedRect>();
        while (packer.TryPlace(32, 16, out PackedRect p)) all.Add(p);
        Assert.Equal(8, all.Count); // two a shelf, four shelves
        Assert.False(packer.TryPlace(8, 8, out _));

        packer.Free(all[3]);
        Assert.True(packer.TryPlace(30, 14, out PackedRect again));
        Assert.Equal((all[3].X, all[3].Y), (again.X, again.Y)); // the freed place, not a new shelf

        // Place 3 was already freed and is now held by again, so it is left out here and given
        // back below.
        foreach (PackedRect p in all.Where(p => p != all[3])) packer.Free(p);
        packer.Free(again);
        Assert.Equal(0, packer.UsedPixels);
        // Needs the four 16 px shelves to be forgotten, as none of them could hold a picture 64
        // tall.
        Assert.True(packer.TryPlace(64, 64, out PackedRect whole)); // everything given back: one picture may take it all
        Assert.Equal(new PackedRect(0, 0, 64, 64), whole);
    }
}
