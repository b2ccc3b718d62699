using System.Collections;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Phone.TanTan;

// The profile pictures: downloaded one at a time by a routine of the page, kept in a cache of at
// most tantanPictureLimit entries (a new download may take it one past the limit until the next
// preload). Eviction takes the oldest picture that nothing shows: a card of the deck, or a picture
// of the match, regret or quick-chat window; a shown picture is never dropped.
public sealed partial class TanTanMainPage
{
    public readonly List<TextureCache> pictureCache = [];
    public readonly Queue<string> preloadingPics = new();
    public bool preloadRoutine;

    private static int PictureLimit => Config.tantanPictureLimit;

    public Texture? CachedPicture(string? path) =>
        path is null ? null : pictureCache.Find(c => c.path == path)?.texture;

    /// <summary>Queues a picture that is not cached yet, first dropping the oldest unshown pictures while the cache is over its limit.</summary>
    public void PreloadPicture(string? path)
    {
        if (string.IsNullOrEmpty(path) || CachedPicture(path) is not null)
        {
            return;
        }

        while (pictureCache.Count > PictureLimit && pictureCache.FindIndex(c => !IsShown(c.texture)) is var i and >= 0)
        {
            pictureCache[i].Release();
            pictureCache.RemoveAt(i);
        }

        preloadingPics.Enqueue(path);
        if (!preloadRoutine && SceneObject.ActiveInHierarchy)
        {
            preloadRoutine = true;
            StartRoutine(LoadPictures());
        }
    }

    private IEnumerator LoadPictures()
    {
        while (preloadingPics.Count > 0 && roleInfos.Count + cards.Count > 0)
        {
            var path = preloadingPics.Dequeue();
            if (CachedPicture(path) is not null)
            {
                continue;
            }

            Texture? loaded = null;
            var folder = DialogueEventData.Instance?.TanTanPicturePath ?? "tantan/";
            yield return BrevantSDK.GetImage(BrevantSDK.PictureBase + "/" + folder + path, t => loaded = t);
            if (loaded is null)
            {
                continue;
            }

            pictureCache.Add(new TextureCache(path, loaded));
            foreach (var card in cards)
            {
                if (card.IsPictureLoading() && card.info.path == path)
                {
                    card.SetPicture(loaded);
                }
            }
        }

        preloadRoutine = false;
    }

    private void StopLoader()
    {
        StopAllRoutines();
        preloadRoutine = false;
    }

    private bool IsShown(Texture? texture)
    {
        if (texture is null)
        {
            return false;
        }

        foreach (var card in cards)
        {
            if (card.cardPic?.Texture == texture)
            {
                return true;
            }
        }

        return Shows(matchPicture) || Shows(regretLastPicture) || Shows(regretcurrentPicture) || Shows(quickPicture);

        bool Shows(RawImage? image) => image is not null && image.Texture == texture && image.SceneObject.ActiveInHierarchy;
    }
}
