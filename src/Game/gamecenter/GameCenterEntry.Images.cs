using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

public sealed partial class GameCenterEntry
{
    /// <summary>
    /// Caches the closed, then the opened box picture. A picture whose file is present and whose
    /// address is unchanged is loaded at once; otherwise it is fetched, and a failed fetch forgets
    /// the address and the file so the next start tries again.
    /// </summary>
    private void DownloadBoxImage()
    {
        string closedUrl = CloudHelper.GetString(TOVALUNE_GAMECENTER_ENTRY_ICON, "");
        string openedUrl = CloudHelper.GetString(TOVALUNE_GAMECENTER_ENTRY_ICON_OPENED, "");
        if (string.IsNullOrEmpty(closedUrl) || string.IsNullOrEmpty(openedUrl))
            return;
        Fetch(_closedBoxImagePath, closedUrl, CloseImageUrl, ImageType.ClosedImage);
        Fetch(_openedBoxImagePath, openedUrl, OpenImageUrl, ImageType.OpenImage);
    }

    private void Fetch(string path, string url, string urlKey, ImageType type)
    {
        if (File.Exists(path) && Preferences.GetString(urlKey, "") == url)
        {
            StartLoad(path, type);
            return;
        }
        DownLoad.Instance.AddDownLoadTask(new DownLoad.DownloadTask(path, url, "",
            _ =>
            {
                Preferences.SetString(urlKey, url);
                StartLoad(path, type);
            },
            _ => Forget(path, urlKey, type)));
    }

    private void StartLoad(string path, ImageType type)
    {
        if (this.IsAlive())
            StartCoroutine(C_LoadImage(path, type, null));
    }

    /// <summary>A picture that could not be had: its address and file are dropped.</summary>
    private void Forget(string path, string urlKey, ImageType type)
    {
        Preferences.SetString(urlKey, "");
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start fetches it again over whatever is left.
        }
        if (type == ImageType.OpenImage)
            openedBoxImage = null;
    }

    /// <summary>
    /// Reads the cached picture; once both are in, <see cref="OnLoadImage"/> is raised. A file that
    /// does not decode counts as a failed download.
    /// </summary>
    private IEnumerator C_LoadImage(string path, ImageType type, RawImage? image)
    {
        if (!File.Exists(path))
            yield break;
        TextureRequest request = TextureRequest.Get(new Uri(path).AbsoluteUri);
        yield return request;
        Texture2D? texture = request.Texture;
        if (texture == null)
        {
            EngineLog.Warning("GameCenterEntry: '" + path + "' is not a picture: " + request.Error);
            Forget(path, type == ImageType.ClosedImage ? CloseImageUrl : OpenImageUrl, type);
            yield break;
        }
        Texture2D? other;
        if (type == ImageType.ClosedImage)
        {
            closedBoxImage = texture;
            other = openedBoxImage;
        }
        else
        {
            openedBoxImage = texture;
            other = closedBoxImage;
        }
        if (other != null)
            OnLoadImage?.Invoke(closedBoxImage!, openedBoxImage!);
    }
}
