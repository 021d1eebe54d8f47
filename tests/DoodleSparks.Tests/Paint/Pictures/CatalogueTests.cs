using DoodleSparks.Content;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.Pictures;

namespace DoodleSparks.Tests.Paint.Pictures;

/// <summary>The packaged pictures themselves, as the game ships them.</summary>
public sealed class CatalogueTests : IDisposable
{
    private readonly Log _log = new(null, LogLevel.Debug, console: null, capture: true);
    private readonly AssetStore _assets;

    public CatalogueTests() => _assets = new AssetStore(AssetsLocator.Find(_log), _log);

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The blank page has no package to load, so it is left out here; its thumbnail is checked in
    /// the catalogue test instead.
    /// </summary>
    public static TheoryData<int> Pictures => new(PictureCatalogue.entries.Select(e => e.levelid).Where(id => id != PictureCatalogue.BlankPageID));

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_picture_loads_with_a_base_at_least_eight_colourable_items_and_its_thumbnail(int id)
    {
        var package = PicturePackage.Load(_assets, _log, id);
        Assert.NotNull(package);
        Assert.Empty(_log.Lines);
        var infos = package.Items.Select(i => i.Info).ToList();
        Assert.InRange(infos.Count - 1, 8, 20);
        Assert.Equal(0, infos[0].ItemID);
        Assert.All(infos, i => Assert.True(i.IsParsed, $"{i.ItemFileName} does not parse"));
        Assert.Equal(infos.Count, infos.Select(i => i.ItemID).Distinct().Count());
        Assert.All(infos.SkipLast(1), i => Assert.InRange(i.ItemColorID, 0, 34));
        // The base holds the touches of the whole picture.
        var base0 = package.Items[0].Texture;
        Assert.Equal((1920, 2064), (base0.Width, base0.Height));
        var entry = PictureCatalogue.entries.Single(e => e.levelid == id);
        Assert.NotNull(_assets.LoadTexture(entry.ThumbnailPath));
    }

    [Fact]
    public void The_catalogue_numbers_its_pictures_from_zero_without_gaps_and_offers_the_blank_page_only_in_free_drawing()
    {
        var ids = PictureCatalogue.entries.Select(e => e.levelid).ToList();
        // Three entries would have to read -1, 0, 1 in that order, which also makes entries[0]
        // below the blank page.
        Assert.Equal(Enumerable.Range(-1, ids.Count), ids);
        Assert.Equal(PictureCatalogue.BlankPageID, PictureCatalogue.ForMode(GAMEPLAY_TYPE.drawing).First().levelid);
        Assert.DoesNotContain(PictureCatalogue.ForMode(GAMEPLAY_TYPE.painting), e => e.levelid == PictureCatalogue.BlankPageID);
        Assert.NotNull(_assets.LoadTexture(PictureCatalogue.entries[0].ThumbnailPath));
    }
}
