using Mergeguard.Engine.Core;

namespace Mergeguard.Profile;

/// <summary>The templates of the application managers, at "Managers/" + class name, that their first use makes them from.</summary>
public static class ManagerTemplates
{
    public static void RegisterAll(TemplateRegistry templates)
    {
        Register<GameManager>(templates);
        Register<ResourcesUtil>(templates);
    }

    private static void Register<T>(TemplateRegistry templates) where T : SingletonMonoDontDestroy<T>, new() =>
        templates.Register(SingletonMonoDontDestroy<T>.TEMPLATE_FOLDER + typeof(T).Name, () =>
        {
            var template = SceneObject.CreateTemplate(typeof(T).Name);
            template.AddComponent<T>();
            return template;
        });
}
