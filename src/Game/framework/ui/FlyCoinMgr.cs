using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Plays the burst of coins flying to the coin counter, the canvas child "FlyCoin".</summary>
public sealed class FlyCoinMgr : MySingleton<FlyCoinMgr>
{
    public const string FlyCoinName = "FlyCoin";

    private SceneObject? flyCoinGo;

    /// <summary>Plays the coins from the start, cutting off a flight in progress.</summary>
    public void ShowFlyCoin()
    {
        if (!flyCoinGo.IsAlive())
            flyCoinGo = UIManager.CanvasTransform?.Find(FlyCoinName)?.SceneObject;
        if (flyCoinGo == null)
        {
            Debuger.LogError("FlyCoinMgr: no \"" + FlyCoinName + "\" under the canvas");
            return;
        }
        // Its animation plays whenever the object becomes active.
        flyCoinGo.SetActive(false);
        flyCoinGo.SetActive(true);
    }
}
