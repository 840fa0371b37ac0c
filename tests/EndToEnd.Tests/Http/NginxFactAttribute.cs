namespace EndToEnd.Tests.Http;

/// <summary>A test that needs the nginx that scripts/test starts (NGINX_URL and NGINX_ROOT).</summary>
public sealed class NginxFactAttribute : FactAttribute
{
    public NginxFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("NGINX_URL") is null || Environment.GetEnvironmentVariable("NGINX_ROOT") is null)
        {
            Skip = "no nginx: scripts/test starts one";
        }
    }
}
