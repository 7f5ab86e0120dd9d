/*
 * Lists the connection kinds for Application.InternetReachability, which defaults to
 * ReachableViaLocalAreaNetwork.
 */
namespace RoadHunt.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
