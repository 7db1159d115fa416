namespace Tidelark.Game;

/// <summary>The advert side of the main scene: the manager that starts the network, and the balloons' templates.</summary>
public static class AdvertsBuilder
{
    public static AdManager Build(ObjectPoolManager pools)
    {
        AdvertTemplates.Register(pools);
        return AdManager.Instance;
    }
}
