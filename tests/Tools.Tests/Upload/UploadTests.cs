/*
 * Drives the bundle upload controller and the upload command against an in-memory HTTP handler, so
 * no request reaches a network. The handler reads every multipart form into a Post and then
 * answers 500 or 200 by the counts a test put in FailFirst. Each test case gets its own handler,
 * client, log and scratch folder, because xunit builds a new test class instance per case. Tests
 * queue files through Controller, pump OnCheckUpload through CheckUntil until a state is reached,
 * and then judge the recorded posts and log lines.
 */
using System.Net;
using Tools.Upload;

namespace Tools.Tests.Upload;

/// <summary>A stand-in upload server: records each posted form and answers by file name.</summary>
internal sealed class RecordingHandler : HttpMessageHandler
{
    /// <summary>
    /// Parts keep the order they had in the form, which the form test relies on when it takes the
    /// file as the fourth part.
    /// </summary>
    public sealed record Post(string Url, List<(string Name, string? FileName, string? ContentType, byte[] Body)> Parts)
    {
        /// <summary>
        /// Single throws when the form has no part of that name or has two, so a malformed form
        /// fails the test at the lookup.
        /// </summary>
        public string Field(string name) => System.Text.Encoding.UTF8.GetString(Parts.Single(p => p.Name == name).Body);
    }

    /// <summary>
    /// Holds refused posts as well as accepted ones, so the count for a file name is its number of
    /// attempts.
    /// </summary>
    public List<Post> Posts { get; } = new();

    /// <summary>File name -> how many posts of it fail before one succeeds.</summary>
    public Dictionary<string, int> FailFirst { get; } = new();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var parts = new List<(string, string?, string?, byte[])>();
        foreach (var part in (MultipartFormDataContent)request.Content!)
        {
            var disposition = part.Headers.ContentDisposition!;
            // The content type is read as raw text because a value such as ".qbd" has no
            // type/subtype shape and the typed header property would not return it. Quotes around
            // names are trimmed so tests compare bare names.
            parts.Add((disposition.Name!.Trim('"'), disposition.FileName?.Trim('"'), part.Headers.TryGetValues("Content-Type", out var type) ? type.Single() : null, await part.ReadAsByteArrayAsync(cancellationToken)));
        }

        var post = new Post(request.RequestUri!.ToString(), parts);
        Posts.Add(post);
        var file = post.Field("fileName");
        // Counts down per name: with 2, the first two posts get 500 and leave 1, then 0, and the
        // third gets 200. A name that is not listed succeeds at once.
        if (FailFirst.TryGetValue(file, out var left) && left > 0)
        {
            FailFirst[file] = left - 1;
            return new HttpResponseMessage(HttpStatusCode.InternalServerError);
        }

        return new HttpResponseMessage(HttpStatusCode.OK);
    }
}

public sealed class UploadTests : IDisposable
{
    private const string Url = "https://upload.example/upload/tewboTest";
    private const string Password = "pa55-secret";
    private readonly TempFolder mFolder = new();
    private readonly RecordingHandler mServer = new();
    private readonly HttpClient mClient;
    private readonly List<string> mLog = new();

    public UploadTests() => mClient = new HttpClient(mServer);

    /// <summary>
    /// Disposing the client also disposes the handler it was built on; disposing the folder puts
    /// the captured tool log back.
    /// </summary>
    public void Dispose()
    {
        mClient.Dispose();
        mFolder.Dispose();
    }

    /// <summary>
    /// Writes and queues each name in order. Queuing alone already fills Running, since the first
    /// test reads four entries before any check. A repeated name rewrites the same file and is
    /// queued again.
    /// </summary>
    private BundleUploadController Controller(params string[] names)
    {
        var controller = new BundleUploadController(mClient, mLog.Add);
        foreach (var name in names)
        {
            controller.AddUploadFile(new FileInfo(mFolder.Write(name, "content of " + name)), Url, "builder", Password);
        }

        return controller;
    }

    /// <summary>
    /// Tests the condition before each check, so one that already holds causes no further check.
    /// After 200 rounds the last assertion fails the test instead of letting it hang.
    /// </summary>
    private static void CheckUntil(BundleUploadController controller, Func<bool> condition)
    {
        for (var i = 0; i < 200 && !condition(); i++)
        {
            controller.OnCheckUpload();
            Thread.Sleep(1);
        }

        Assert.True(condition());
    }

    [Fact]
    public void Six_files_start_four_and_each_finished_upload_lets_one_waiting_file_start_in_the_same_check()
    {
        var controller = Controller("f1.qbd", "f2.qbd", "f3.qbd", "f4.qbd", "f5.qbd", "f6.qbd");
        Assert.Equal(["f1.qbd", "f2.qbd", "f3.qbd", "f4.qbd"], controller.Running.Select(static u => u.fileName));
        Assert.Equal(6, controller.UploadCount);

        CheckUntil(controller, () => controller.Running.All(static u => u.UpLoadState == BundleLoadState.Finished));
        // One more check has to clear the four finished uploads and fill their places at once,
        // leaving 6 - 4 = 2 running.
        controller.OnCheckUpload();
        Assert.Equal(["f5.qbd", "f6.qbd"], controller.Running.Select(static u => u.fileName));
        Assert.Equal("f5.qbd", controller.UpLoadList_Name());

        CheckUntil(controller, () => controller.UploadFinished);
        Assert.Equal(6, mServer.Posts.Count);
        Assert.Equal(6, mLog.Count(static l => l.StartsWith("上传完成 ---->", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_form_carries_the_account_the_name_and_the_bytes_under_the_extension_and_the_password_is_never_logged()
    {
        var controller = Controller("ui/a.qbd");
        // Set after the file is queued, so the test depends on the first post reaching the handler
        // later than this line. The forced failure also puts an error line in the log that the
        // password search covers.
        mServer.FailFirst["a.qbd"] = 1;
        CheckUntil(controller, () => controller.UploadFinished);

        // This is the attempt answered with 500; its form is complete because the handler records
        // before it answers.
        var post = mServer.Posts[0];
        Assert.Equal(Url, post.Url);
        Assert.Equal(["uname", "pwd", "fileName", "fileId"], post.Parts.Select(static p => p.Name));
        Assert.Equal(("builder", Password, "a.qbd"), (post.Field("uname"), post.Field("pwd"), post.Field("fileName")));
        var file = post.Parts[3];
        Assert.Equal(("a.qbd", ".qbd"), (file.FileName, file.ContentType));
        Assert.Equal("content of ui/a.qbd", System.Text.Encoding.UTF8.GetString(file.Body));
        Assert.Contains(mLog, static l => l.StartsWith("Request error: HTTP 500 at file " + Url + "/a.qbd", StringComparison.Ordinal));
        Assert.DoesNotContain(mLog, static l => l.Contains(Password, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_post_is_posted_again_on_the_next_check_until_its_attempts_run_out()
    {
        var controller = Controller("a.qbd", "b.qbd");
        mServer.FailFirst["a.qbd"] = 2;
        mServer.FailFirst["b.qbd"] = 100;
        // a.qbd needs 2 failures + 1 success = 3 posts, so MaxAttempts must be at least 3. For
        // b.qbd, 100 failures outlast the attempts, and UploadFinished must still become true with
        // a failed file.
        CheckUntil(controller, () => controller.UploadFinished);
        Assert.Equal(3, mServer.Posts.Count(static p => p.Field("fileName") == "a.qbd"));
        Assert.Equal(BundleFileUpLoad.MaxAttempts, mServer.Posts.Count(static p => p.Field("fileName") == "b.qbd"));
        Assert.Equal(["b.qbd"], controller.Failed.Select(static u => u.fileName));
    }

    [Fact]
    public void The_same_file_added_twice_is_logged_and_uploaded_twice()
    {
        var controller = Controller("a.qbd", "a.qbd");
        Assert.Contains(mLog, static l => l == "upload added twice: " + Url + "/a.qbd");
        CheckUntil(controller, () => controller.UploadFinished);
        Assert.Equal(2, mServer.Posts.Count);
    }

    /// <summary>
    /// A null problem means the settings are accepted; otherwise it is a fragment the message must
    /// contain.
    /// </summary>
    [Theory]
    [InlineData("https://upload.example/up", "u", "p", null)]
    [InlineData("http://127.0.0.1:8080/up", "u", "p", null)]
    [InlineData("http://localhost:8080/up", "u", "p", null)]
    [InlineData("http://upload.example/up", "u", "p", "https")]
    [InlineData("https://u:p@upload.example/up", "u", "p", "must not carry credentials")]
    [InlineData("https://upload.example/up", "", "p", "credentials are missing")]
    [InlineData("ftp://upload.example/up", "u", "p", "not an http or https")]
    public void Uploads_go_only_over_https_unless_to_this_machine_and_only_with_credentials_from_the_settings(string url, string user, string password, string? problem)
    {
        var settings = new UploadSettings(url, user, password);
        if (problem is null)
        {
            Assert.Null(settings.Problem());
        }
        else
        {
            Assert.Contains(problem, settings.Problem(), StringComparison.Ordinal);
        }

        // One row's url itself contains "p@", so the url is cut out before the rest of the text is
        // searched.
        Assert.DoesNotContain("p@", settings.ToString().Replace(url, string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_posts_a_folder_and_refuses_plain_http_before_posting_anything()
    {
        mFolder.Write("bundles/a.qbd", "a");
        mFolder.Write("bundles/ui/b.qbd", "b");
        var output = new StringWriter();
        var errors = new StringWriter();
        var folder = Path.Combine(mFolder.Path, "bundles");

        // The refused run comes first, so the empty post list proves that nothing was sent; the
        // same folder then passes over https.
        Assert.Equal(1, UploadCommand.Run(folder, new UploadSettings("http://upload.example/up", "u", Password), output, errors, mClient));
        Assert.Empty(mServer.Posts);

        Assert.Equal(0, UploadCommand.Run(folder, new UploadSettings(Url, "u", Password), output, errors, mClient));
        // Sorted first, so the order of posting is not tested. b.qbd lies in a subfolder yet is
        // posted under its bare name.
        Assert.Equal(["a.qbd", "b.qbd"], mServer.Posts.Select(static p => p.Field("fileName")).Order(StringComparer.Ordinal));
        Assert.DoesNotContain(Password, output.ToString() + errors, StringComparison.Ordinal);
    }
}
