/*
 * Boots the content scene against a real nginx process that serves a freshly built tree. The test
 * writes a private configuration, starts nginx on a free port and steps the engine until the
 * content scene hands over to the next one. Everything on disk lives under one temporary root,
 * which Dispose removes after stopping the server.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using QuokkaGame.Content;
using QuokkaGame.Core;

namespace QuokkaGame.Tests.Content;

/// <summary>The same built tree served by a plain nginx: the game must not depend on anything our own host does.</summary>
public sealed class NginxBootTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-nginx-" + Guid.NewGuid().ToString("N"));
    private Process? nginx;

    public void Dispose()
    {
        if (nginx is { HasExited: false })
        {
            // A graceful stop lets the master reap its worker; a hard kill would leave the worker behind.
            using (var quit = Process.Start("kill", $"-QUIT {nginx.Id}"))
            {
                quit.WaitForExit(5000);
            }

            if (!nginx.WaitForExit(5000))
            {
                nginx.Kill(entireProcessTree: true);
                nginx.WaitForExit(5000);
            }
        }

        nginx?.Dispose();
        // The folder is removed only after nginx has been stopped, since it holds its logs and pid
        // file. An IOException here, which includes a missing folder, does not turn a finished
        // test into a failure.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindNginx()
    {
        foreach (var candidate in new[] { "/usr/sbin/nginx", "/usr/bin/nginx", "/usr/local/sbin/nginx" })
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        // Not there yet: install it the ordinary way, as the CI image would.
        using var apt = Process.Start(new ProcessStartInfo("apt-get", "install -y nginx-light") { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Waits up to three minutes for the package; whether it worked is judged by the file being
        // there, not by the exit code.
        apt.WaitForExit(180_000);
        return File.Exists("/usr/sbin/nginx") ? "/usr/sbin/nginx" : throw new InvalidOperationException("nginx is not installed and apt-get could not install it");
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose a free port. It is released again before nginx binds it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    [Fact]
    public void Content_chain_boots_against_nginx_serving_the_built_tree()
    {
        // 24680 is built into the tree and expected as StartMoney at the end, which proves that
        // the value came through the server.
        var tree = BuiltContentTree.Build(root, 24680);

        var port = FreePort();
        var prefix = Path.Combine(root, "nginx");
        Directory.CreateDirectory(Path.Combine(prefix, "logs"));
        var mime = File.Exists("/etc/nginx/mime.types") ? "include /etc/nginx/mime.types;" : string.Empty;
        // "daemon off" keeps nginx as the child process, so its Id is that of the master which
        // Dispose signals. Logs, pid and temporary paths are moved under the prefix so that nginx
        // need not write to system folders. With the double dollar sign, only doubled braces
        // insert values and single ones stay as nginx syntax.
        File.WriteAllText(Path.Combine(prefix, "nginx.conf"), $$"""
            daemon off;
            worker_processes 1;
            pid {{prefix}}/nginx.pid;
            error_log {{prefix}}/logs/error.log;
            events { worker_connections 64; }
            http {
              {{mime}}
              default_type application/octet-stream;
              access_log {{prefix}}/logs/access.log;
              client_body_temp_path {{prefix}}/body;
              proxy_temp_path {{prefix}}/proxy;
              fastcgi_temp_path {{prefix}}/fastcgi;
              uwsgi_temp_path {{prefix}}/uwsgi;
              scgi_temp_path {{prefix}}/scgi;
              server { listen 127.0.0.1:{{port}}; root {{tree}}; }
            }
            """);
        nginx = Process.Start(new ProcessStartInfo(FindNginx(), $"-p {prefix} -c {prefix}/nginx.conf") { RedirectStandardError = true, RedirectStandardOutput = true })!;

        var balance = new GlobalConstants();
        using var fx = new ContentFixture();
        var loaded = false;
        var options = new ContentSceneOptions { BaseUrl = $"http://127.0.0.1:{port}/", Http = fx.Http, LanguageOverride = "DE", Balance = balance };
        fx.Engine.Scenes.Register(ContentScene.BuildIndex, "Content", s => ContentScene.Build(s, options));
        // Takes the place of the scene that follows the content scene; being built at all is the
        // sign that the content chain has finished.
        fx.Engine.Scenes.Register(1, "Loading", _ =>
        {
            loaded = true;
            return null;
        });

        // nginx may need a moment to listen; a Retry covers exactly that.
        var loader = fx.Engine.Scenes.LoadScene(ContentScene.BuildIndex).Root.FindDeep("ContentScene")!.GetComponent<NewSceneLoader>()!;
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!loaded && DateTime.UtcNow < until)
        {
            if (loader.State == ContentSceneState.Failed)
            {
                Thread.Sleep(100);
                loader.Retry();
            }

            // The boot advances only through these steps, and the short sleep leaves time for the
            // network and the server between them.
            fx.Engine.Step(1f / 60f);
            Thread.Sleep(2);
        }

        // The error log serves as the failure message, so a server problem shows up in the test
        // output.
        Assert.True(loaded, File.ReadAllText(Path.Combine(prefix, "logs", "error.log")));
        Assert.Equal(24680, balance.StartMoney);
        // The access log confirms that the German override decided which file was asked for.
        Assert.Contains("GET /texts/DE/girlsProfiles.json", File.ReadAllText(Path.Combine(prefix, "logs", "access.log")), StringComparison.Ordinal);
    }
}
