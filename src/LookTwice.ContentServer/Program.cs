using LookTwice.ContentServer;

// The stand-alone origin: settings from appsettings.json next to the program, the environment and
// the command line (ContentAuthToken, ContentRoot, and the host's own such as --urls).
var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
var root = Path.GetFullPath(builder.Configuration["ContentRoot"] is { Length: > 0 } configured ? configured : "content/online", AppContext.BaseDirectory);

ContentOrigin origin;
try
{
    origin = ContentOrigin.Create(root, builder.Configuration[ContentToken.SettingName] ?? "");
}
catch (Exception e) when (e is ArgumentException or DirectoryNotFoundException)
{
    Console.Error.WriteLine($"content server: {e.Message}");
    return 1;
}

var app = builder.Build();
origin.MapTo(app);
app.Logger.LogInformation("Serving {Folder}", origin.Folder);
await app.RunAsync();
return 0;
