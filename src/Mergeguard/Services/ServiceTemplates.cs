/*
 * Gives the registry one factory per manager, keyed by the manager's template folder plus its
 * class name; each call of a factory builds a new template object and adds the implementing
 * component to it.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Services;

/// <summary>The templates of the advertising and analytics managers at "Managers/" + class name.</summary>
public static class ServiceTemplates
{
    public static void RegisterAll(TemplateRegistry templates)
    {
        Register<AdsManager, AdsManager>(templates);
        // Key and object name both come from AdvertisementManager, though the component added is
        // AdvertisementService: renaming the manager class changes the path, renaming the service
        // does not.
        Register<AdvertisementManager, AdvertisementService>(templates);
        Register<BaseTracking, BaseTracking>(templates);
    }

    /// <summary>The template of <typeparamref name="TManager"/> carries <typeparamref name="TImplementation"/>.</summary>
    private static void Register<TManager, TImplementation>(TemplateRegistry templates)
        where TManager : SingletonMonoDontDestroy<TManager>
        where TImplementation : TManager, new() =>
        templates.Register(SingletonMonoDontDestroy<TManager>.TEMPLATE_FOLDER + typeof(TManager).Name, () =>
        {
            var template = SceneObject.CreateTemplate(typeof(TManager).Name);
            template.AddComponent<TImplementation>();
            return template;
        });
}
