using Engine;
using GameClient.Tests.app;
using Holvenstrand;
using TestSupport;

namespace GameClient.Tests.login.account;

/// <summary>The sample content's publisher panels: every reference their components name is found in the template.</summary>
public sealed class SamplePanelTests : AppTest
{
    [Theory]
    [InlineData("UI_SignIn_Panel", typeof(SignInControl))]
    [InlineData("UI_SignIn_Guest", typeof(GuestControl))]
    [InlineData("UI_SignIn_Register", typeof(Register))]
    [InlineData("UI_SignIn_BindEmail", typeof(BindEmail))]
    [InlineData("UI_PublisherExample_Panel", typeof(Example))]
    [InlineData("UI_Purchase_Panel", typeof(PurchaseControl))]
    public void EveryObjectTheComponentReferencesIsInTheTemplate(string name, Type component)
    {
        ClientHost.ClientComponents.Register();
        var template = Template.Parse(name, File.ReadAllBytes(RepositoryFolders.ContentFile("templates/" + name + ".template.json")));

        var panel = template.Instantiate();
        var made = panel.GetComponent(component)!;

        // Templates come from bundles the test has not opened; the objects and components are the template's own.
        var references = component.GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).Where(p => p.SetMethod?.IsPublic == true && p.PropertyType != typeof(Template) &&
            (typeof(Component).IsAssignableFrom(p.PropertyType) || p.PropertyType == typeof(SceneObject) || p.PropertyType == typeof(Transform)));
        Assert.NotEmpty(references);
        Assert.All(references, p => Assert.True(p.GetValue(made) is not null, name + " has no " + p.Name));
    }
}
