namespace Tools.Upload;

/// <summary>The "upload" command: posts every file of a bundle folder to the upload server.</summary>
public static class UploadCommand
{
    public const string Usage = "upload FOLDER [URL]    posts every file of FOLDER to the upload server (URL or $" + UploadSettings.UrlVariable + "; credentials from $" + UploadSettings.UserVariable + " and $" + UploadSettings.PasswordVariable + ")";

    public static int Run(string folder, UploadSettings settings, TextWriter output, TextWriter errors, HttpClient? client = null)
    {
        var problem = settings.Problem();
        if (problem is not null)
        {
            errors.WriteLine(problem);
            return 1;
        }

        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"{folder} is not a folder.");
            return 1;
        }

        var ownClient = client is null;
        client ??= new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
        try
        {
            var controller = new BundleUploadController(client, output.WriteLine);
            foreach (var path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                controller.AddUploadFile(new FileInfo(path), settings.Url, settings.UserName, settings.Password);
            }

            while (!controller.UploadFinished)
            {
                controller.OnCheckUpload();
                Thread.Sleep(15);
            }

            if (controller.Failed.Count > 0)
            {
                errors.WriteLine($"{controller.Failed.Count} files were not uploaded.");
                return 1;
            }

            return 0;
        }
        finally
        {
            if (ownClient)
            {
                client.Dispose();
            }
        }
    }
}
