/*
 * Runs the rate dialog unattended against an HTTP listener on the same machine. Create wires up
 * the services, points the feedback endpoints at the listener, builds the canvases and then opens
 * the dialog. From there two sides run on their own: a background task answers posts and puts a
 * readable line for each in a shared queue, while the driver script counts frames, empties that
 * queue into the status text, presses the dialog's controls and asks for the screenshots. The
 * driver ends the run by quitting, and quitting closes the listener, which ends the task.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Numerics;
using System.Text;
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development scene for the rate dialog ("--scene rate-gallery"): a desktop device and its
/// services, the dialog opened with <see cref="RatePanelController.ShowPanel"/>, and a loopback
/// receiver on this machine that the feedback is posted to. A driver plays the dialog through:
/// the rating page, dislike, three stars and some text, the e-mail field focused (the panel lifts
/// over the stand-in keyboard drawn at the bottom), then send; the receiver's decoded form shows in
/// the status line. Screenshots of the states go to "rate-shots" in the data folder; the run ends
/// after the last one.
/// </summary>
public static class RateGallery
{
    public const string SceneName = "rate-gallery";

    /// <summary>
    /// Filled by the receiver's background task and emptied in the driver's Update, so the task
    /// itself does not touch UI objects.
    /// </summary>
    private static readonly ConcurrentQueue<string> Received = new();

    /// <summary>
    /// The order matters: the language tables are loaded before LanguageMgr is added, and the
    /// endpoints are replaced before ShowPanel, so a send from the dialog finds the local address.
    /// </summary>
    public static void Create(DesktopPlatform platform)
    {
        platform.BindDevice();
        ContentLibrary.Install();
        RateCanvasTemplate.Install();
        LanguageData.Instance.Load();
        TranslateData.Instance.Load();
        new SceneObject("Entry").AddComponent<LanguageMgr>();

        HttpListener receiver = StartReceiver(out string url);
        // Both settings get the same address, so the post reaches the receiver whichever of the
        // two is used.
        FeedbackSettings.Endpoint = url;
        FeedbackSettings.TestEndpoint = url;

        var backdrop = UiObjects.Create<Canvas>("Canvas");
        backdrop.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        backdrop.ReferenceResolution = new Vector2(1920, 1080);
        Image sky = UiObjects.Create<Image>("bg", backdrop.RectTransform);
        sky.RectTransform.Stretch();
        sky.Color = Palette.Forest;
        sky.RaycastTarget = false;
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var overlay = UiObjects.Create<Canvas>("KeyboardCanvas");
        // Ten above the dialog's own order, so the keyboard and the status line are drawn over it.
        overlay.SortingOrder = RateCanvasTemplate.SortingOrder + 10;
        var driver = overlay.SceneObject.AddComponent<Driver>();
        driver.Keyboard = BuildKeyboard(overlay.RectTransform);
        driver.Status = UiObjects.Create<Text>("status", overlay.RectTransform);
        driver.Status.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1240, 96));
        driver.Status.FontSize = 18;
        driver.Status.Wrap = true;
        driver.Status.Color = Palette.Paper;
        driver.Status.Alignment = TextAlign.MiddleCenter;
        driver.Status.RaycastTarget = false;
        driver.Folder = Path.Combine(AppPaths.PersistentDataPath, "rate-shots");
        Directory.CreateDirectory(driver.Folder);
        // Closing the listener makes the waiting GetContextAsync fail, which the receiver's loop
        // takes as its signal to stop.
        Application.Quitting += receiver.Close;

        RatePanelController.ShowPanel(() => driver.Show("like"), () => driver.Show("dislike: the suggestion page"),
            text => driver.Show("send: " + text.Replace("\n", " / ")), type => driver.Show("closed on " + type));
    }

    /// <summary>Answers every post with the service's "taken" and keeps the form, its device description opened.</summary>
    private static HttpListener StartReceiver(out string url)
    {
        // Port 0 asks the system for a free port. HttpListener needs the number in its prefix, so
        // the probe reads it and must be stopped before the listener can take the port over.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        url = "http://127.0.0.1:" + port;
        var listener = new HttpListener();
        // A listener prefix has to end in a slash, while the address handed to the feedback
        // settings goes without one.
        listener.Prefixes.Add(url + "/");
        listener.Start();
        // Runs in the background, one request at a time, so that Create can return and frames can
        // go on while the loop waits.
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // These are the exceptions a closed or stopped listener raises while a request
                    // is awaited; they mean a normal end here.
                    return;
                }
                // The body is read to its end and queued before the answer is written, so by the
                // time the sender gets its reply the line is already waiting for the driver.
                using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                    Received.Enqueue(Describe(await reader.ReadToEndAsync()));
                byte[] answer = Encoding.UTF8.GetBytes("{\"log_id\":\"1\",\"error_code\":\"0\",\"error_msg\":\"\"}");
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(answer);
                context.Response.Close();
            }
        });
        return listener;
    }

    /// <summary>
    /// Turns a form body of name=value pairs joined by '&amp;' into one status line. The split
    /// comes before the decoding, so an encoded '&amp;' or '=' inside a value does not break a
    /// pair: "a=1%262" gives "a=1&amp;2".
    /// </summary>
    private static string Describe(string body)
    {
        var text = new StringBuilder("Received: ");
        foreach (string pair in body.Split('&'))
        {
            int eq = pair.IndexOf('=');
            string name = WebUtility.UrlDecode(pair[..eq]);
            string value = WebUtility.UrlDecode(pair[(eq + 1)..]);
            if (name == "common_code")
            {
                try
                {
                    // This field is decoded a second time, on top of the decoding above, before it
                    // is decrypted with the feedback key.
                    value = RateSystem.EncryptUtil.DesDecrypt(WebUtility.UrlDecode(value), FeedbackSettings.FeedbackKey);
                    // Keeps at most 48 characters so the status line stays readable; Math.Min
                    // covers shorter texts, which would otherwise make the range throw.
                    value = value[..Math.Min(48, value.Length)] + "…";
                }
                catch (System.Security.Cryptography.CryptographicException)
                {
                    value = "(unsealed)";
                }
            }
            text.Append(name).Append('=').Append(value.Replace("\n", " / ")).Append("  ");
        }
        return text.ToString();
    }

    /// <summary>The stand-in keyboard: a dark plate with three rows of keys and a space bar, pixel-sized at the bottom.</summary>
    private static RectTransform BuildKeyboard(RectTransform root)
    {
        Image plate = UiObjects.Create<Image>("keyboard", root);
        RectTransform rt = plate.RectTransform;
        // Anchored along the whole bottom edge with the pivot at the bottom, so a width delta of 0
        // spans the canvas and a larger height grows upwards. The driver sets both in its Update.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        plate.Color = new Color(0.16f, 0.17f, 0.2f, 0.97f);
        plate.RaycastTarget = false;
        string[] rows = ["qwertyuiop", "asdfghjkl", "zxcvbnm"];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int k = 0; k < rows[r].Length; k++)
            {
                Image key = UiObjects.Create<Image>("key", rt);
                // Centres each row on the plate in steps of 1/11 of its width. With ten keys the
                // first gets -4.5 / 11, an anchor of about 0.09, and the last about 0.91; the rows
                // stand at heights 0.86, 0.62 and 0.38.
                float x = (k - (rows[r].Length - 1) / 2f) / 11f;
                key.RectTransform.AnchorMin = key.RectTransform.AnchorMax = new Vector2(0.5f + x, 0.86f - r * 0.24f);
                key.RectTransform.SizeDelta = new Vector2(96, 52);
                key.Color = new Color(0.36f, 0.38f, 0.44f);
                key.RaycastTarget = false;
                Text cap = UiObjects.Create<Text>("cap", key.RectTransform);
                cap.RectTransform.Stretch();
                cap.Value = rows[r][k].ToString();
                cap.FontSize = 26;
                cap.Color = Color.White;
                cap.Alignment = TextAlign.MiddleCenter;
                cap.RaycastTarget = false;
            }
        }
        Image space = UiObjects.Create<Image>("space", rt);
        space.RectTransform.AnchorMin = space.RectTransform.AnchorMax = new Vector2(0.5f, 0.14f);
        space.RectTransform.SizeDelta = new Vector2(520, 46);
        space.Color = new Color(0.36f, 0.38f, 0.44f);
        space.RaycastTarget = false;
        // Starts hidden; the driver shows it while the touch keyboard reports itself visible.
        rt.SceneObject.SetActive(false);
        return rt;
    }

    /// <summary>Plays the dialog through on fixed frames and takes the screenshots.</summary>
    private sealed class Driver : Script
    {
        public RectTransform? Keyboard;
        public Text? Status;
        public string Folder = "";
        private int _frame;

        public void Show(string text)
        {
            if (Status != null)
                Status.Value = text;
        }

        protected override void Update()
        {
            // Counted before the switch, so the first update is frame 1. The steps depend on
            // frames and not on seconds.
            _frame++;
            if (Keyboard != null)
            {
                Keyboard.SceneObject.SetActive(TouchKeyboard.Visible);
                Keyboard.SizeDelta = new Vector2(0f, TouchKeyboard.Height);
            }
            // Show replaces the text, so if several lines are waiting the last one stays on
            // screen.
            while (Received.TryDequeue(out string? line))
                Show(line);
            // Looked up again each frame and allowed to be missing: the steps below then skip
            // their presses, while the screenshots and the quit still happen.
            RatePanelController? dialog = SceneObject.Find(RatePanelController.TemplatePath)?.GetComponent<RatePanelController>();
            switch (_frame)
            {
                case 70:
                    Shot("rate-1-rating-page.png");
                    break;
                case 80:
                    dialog?.DisLikeButton?.Press();
                    break;
                // Comes 90 frames after the dislike press, which leaves the suggestion page time
                // to appear.
                case 170:
                    StarsController.Instance?.Click(2);
                    if (dialog?.SuggestionText is { } suggestion)
                        suggestion.Value = "The dragon in the snow stage is too hard for me. More coins, please!";
                    if (dialog?.EmailText is { } email)
                        email.Value = "player@example.com";
                    break;
                case 200:
                    Shot("rate-2-suggestion-page.png");
                    break;
                case 210:
                    dialog?.EmailText?.ActivateInputField();
                    break;
                case 300:
                    Shot("rate-3-lifted-over-keyboard.png");
                    break;
                case 310:
                    // Editing ends before the button is pressed, so the field is no longer active
                    // when the form is sent.
                    dialog?.EmailText?.DeactivateInputField();
                    dialog?.SendButton?.Press();
                    break;
                // Leaves 70 frames after the press for the post to reach the receiver and its line
                // to reach the status text.
                case 380:
                    Shot("rate-4-sent.png");
                    break;
                case 390:
                    Application.Quit();
                    break;
            }
        }

        private void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(Folder, name));
    }
}
