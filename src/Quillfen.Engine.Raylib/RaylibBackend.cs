using System.Numerics;
using Quillfen.Engine.Particles;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Quillfen.Engine.Raylib;

/// <summary>The desktop backend: a resizable portrait window, mouse as touch, Escape as back, drawing through raylib.</summary>
public sealed class RaylibBackend : IEngineBackend
{
    private const int WindowAttempts = 3;

    private const int FontAtlasSize = 64;
    private const float TextSpacingFactor = 0.05f;
    private const float ItalicSlant = 0.2f;
    private const float BoldOffsetFactor = 0.04f;
    private const int MinimizedFps = 10;

    private static readonly KeyboardKey[] s_keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();

    private readonly StopwatchClock _clock = new();
    private readonly DrawList _drawList = new();
    private readonly TextureCache _textures = new();
    private readonly ShaderCache _shaders = new();
    private readonly string _title;
    private Font _font;
    private bool _ownsFont;
    private bool _open;
    private bool _wasFocused = true;
    private bool _wasPaused;
    private readonly MousePinchStandIn _mouse = new();
    private string? _screenshotPath;
    private readonly RaylibScreenCapture _capture = new();
    private int _appliedFrameRate;
    private RaylibAudioOutput? _audio;

    public RaylibBackend(string title, int width = 540, int height = 960, int targetFps = 60, MultisampleMode multisample = MultisampleMode.Auto)
    {
        _title = title;
        Multisample = multisample;
        Width = width;
        Height = height;
        TargetFps = targetFps;
    }

    public int Width { get; }

    public int Height { get; }

    public int TargetFps { get; }

    public MultisampleMode Multisample { get; }

    /// <summary>True when the open window's frame is multisampled.</summary>
    public bool IsMultisampled { get; private set; }

    public bool IsHeadless => false;

    public IClock Clock => _clock;

    public bool IsCloseRequested { get; private set; }

    /// <summary>When set, each presented frame's stages are timed into it (see <see cref="PresentTimes"/>).</summary>
    public PresentTimes? Times { get; set; }

    /// <summary>Path of the TTF font in use, or null when raylib's own font is used.</summary>
    public string? FontPath { get; private set; }

    public void Open(World world)
    {
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            throw new InvalidOperationException("Cannot open a window: " + reason + ".");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var multisampled = Multisample switch
        {
            MultisampleMode.On => true,
            MultisampleMode.Off => false,
            _ => !DisplayProbe.RendersInSoftware(),
        };
        InitWindowOrThrow(multisampled);
        _open = true;
        Rl.SetExitKey(KeyboardKey.Null);
        ApplyTargetFrameRate(world);
        Rl.SetWindowMinSize(Width / 3, Height / 3);
        FitToMonitor();
        LoadFont();
        var font = _font;
        world.Text.MeasureWidth = (line, size) => string.IsNullOrEmpty(line) || size <= 0f ? 0f : Rl.MeasureTextEx(font, line, size, size * TextSpacingFactor).X;
        world.Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        world.Screen.PhysicalDiagonalInches = MonitorDiagonalInches();
        _audio = RaylibAudioOutput.Open(world);
        world.CameraSnapshots.Render = (camera, width, height) => RenderCamera(world, camera, width, height);
        world.ScreenCapture = _capture;
    }

    // A window the display refused is asked for again a few times and then reported: drawing on without one crashes
    // natively. (A display that refuses the connection itself, as an X server does while it resets, already crashes
    // inside raylib's window start, so X servers for tests run with -noreset.)
    private void InitWindowOrThrow(bool multisampled)
    {
        IsMultisampled = multisampled;
        // Always running: by default a minimised window blocks in its event poll until it is restored, so the game
        // would never see itself go to the background (and schedule its notifications) before it came back.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        Rl.SetConfigFlags(multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
        for (var attempt = 1; ; attempt++)
        {
            Rl.InitWindow(Width, Height, _title);
            if (Rl.IsWindowReady())
            {
                return;
            }

            if (attempt == WindowAttempts)
            {
                throw new InvalidOperationException("Cannot open a window: the display refused it " + WindowAttempts + " times.");
            }

            #pragma warning disable RS0030 // start-up backoff before the first frame; nothing else runs yet
            Thread.Sleep(200 * attempt);
            #pragma warning restore RS0030
        }
    }

    public void PollEvents(World world)
    {
        if (!_open)
        {
            return;
        }

        ApplyTargetFrameRate(world);
        if (Rl.WindowShouldClose())
        {
            IsCloseRequested = true;
            return;
        }

        if (Rl.IsWindowResized())
        {
            world.Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }

        // A minimised window has no focus whatever the system says: some report the focus kept while iconified.
        var minimized = Rl.IsWindowMinimized();
        var focused = Rl.IsWindowFocused() && !minimized;
        if (focused != _wasFocused)
        {
            _wasFocused = focused;
            world.Application.RaiseFocus(focused);
        }

        // A minimised or unfocused window is what a phone calls going to the background.
        var paused = !focused || minimized;
        if (paused != _wasPaused)
        {
            _wasPaused = paused;
            world.Application.RaisePause(paused);
        }

        ReadKeys(world);
        ReadHeldKeys(world);
        ReadPointer(world);
    }

    public void Present(World world)
    {
        var times = Times is { } log && log.Counts() ? log : null;
        var start = times is null ? 0d : _clock.Now;
        world.CollectDrawList(_drawList);
        _textures.ReleaseDestroyed();
        var collected = times is null ? 0d : _clock.Now;
        Rl.BeginDrawing();
        Rl.ClearBackground(ToRaylib(_drawList.Background));

        var screenWidth = Rl.GetScreenWidth();
        var screenHeight = Rl.GetScreenHeight();
        DrawCommands(_drawList, screenWidth, screenHeight, (float)world.Time.UnscaledTime);
        _capture.Serve(world);

        if (_screenshotPath is not null)
        {
            SaveScreenshot(_screenshotPath, world);
            _screenshotPath = null;
        }

        if (times is null)
        {
            Rl.EndDrawing();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var submitted = _clock.Now;
        var finished = PresentTimes.WaitForGl() ? _clock.Now : submitted;
        Rl.EndDrawing();
        var swapped = _clock.Now;
        times.Collect.Add((collected - start) * 1000d);
        times.Submit.Add((submitted - collected) * 1000d);
        times.Finish.Add((finished - submitted) * 1000d);
        times.Swap.Add((swapped - finished) * 1000d);
    }

    public bool RequestScreenshot(string path)
    {
        _screenshotPath = Path.GetFullPath(path);
        return true;
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _audio?.Dispose();
        _audio = null;
        _textures.Dispose();
        _shaders.Dispose();
        if (_ownsFont)
        {
            Rl.UnloadFont(_font);
        }

        Rl.CloseWindow();
        _open = false;
    }

    // The game changes its target rate while running; the window follows it from the next frame.
    private void ApplyTargetFrameRate(World world)
    {
        // A minimised window draws for nobody: a few frames a second keep its routines and events going.
        var wanted = Rl.IsWindowMinimized() ? MinimizedFps : world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : TargetFps;
        if (wanted != _appliedFrameRate)
        {
            _appliedFrameRate = wanted;
            Rl.SetTargetFPS(wanted);
        }
    }

    // A virtual display (Xvfb) reports no physical size: the diagonal stays unknown.
    private static float? MonitorDiagonalInches()
    {
        var monitor = Rl.GetCurrentMonitor();
        float widthMm = Rl.GetMonitorPhysicalWidth(monitor);
        float heightMm = Rl.GetMonitorPhysicalHeight(monitor);
        return widthMm > 0f && heightMm > 0f ? MathF.Sqrt((widthMm * widthMm) + (heightMm * heightMm)) / 25.4f : null;
    }

    private void FitToMonitor()
    {
        var monitor = Rl.GetCurrentMonitor();
        var monitorHeight = Rl.GetMonitorHeight(monitor);
        if (monitorHeight <= 0 || Height <= monitorHeight * 0.9f)
        {
            return;
        }

        var height = (int)(monitorHeight * 0.9f);
        Rl.SetWindowSize(height * Width / Height, height);
    }

    private void LoadFont()
    {
        FontPath = FontLocator.FindSansSerif();
        if (FontPath is not null)
        {
            var codepoints = TextCodepoints();
            _font = Rl.LoadFontEx(FontPath, FontAtlasSize, codepoints, codepoints.Length);
            if (_font.GlyphCount > 0)
            {
                _ownsFont = true;
                Rl.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
                return;
            }

            FontPath = null;
        }

        _font = Rl.GetFontDefault();
    }

    private static int[] TextCodepoints()
    {
        // Latin-1 and Latin Extended-A cover the localized texts; a few typographic marks on top.
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        return list.ToArray();
    }

    private static void ReadKeys(World world)
    {
        // Drain the queue: a key pressed and released between frames still counts.
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape)
            {
                world.Input.PressBack();
            }
            else if (key == (int)KeyboardKey.F1)
            {
                world.Input.PressDebugKey();
            }
            else if (key == (int)KeyboardKey.Backspace)
            {
                world.Input.TypeCharacter('\b');
            }
            else if (key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)
            {
                world.Input.PressEnter();
            }
        }

        if (Rl.IsKeyReleased(KeyboardKey.Escape))
        {
            world.Input.ReleaseBack();
        }

        // A held backspace repeats as the system's key repeat does.
        if (Rl.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            world.Input.TypeCharacter('\b');
        }

        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            // Characters outside the basic plane are beyond the font; they are dropped.
            if (codepoint <= char.MaxValue)
            {
                world.Input.TypeCharacter((char)codepoint);
            }
        }
    }

    private static void ReadHeldKeys(World world)
    {
        foreach (var key in s_keys)
        {
            if (Rl.IsKeyDown(key))
            {
                world.Input.HoldKey();
                return;
            }
        }
    }

    private void ReadPointer(World world)
    {
        var height = Rl.GetScreenHeight();
        var mouse = Rl.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);
        world.Input.MovePointer(position);

        _mouse.Feed(world.Input, position, Rl.IsMouseButtonDown(MouseButton.Left), Rl.IsMouseButtonDown(MouseButton.Right));
        world.Input.ScrollMouse(Rl.GetMouseWheelMove());
    }

    // Ten triangles around the centre; each is drawn in both windings, since raylib skips the clockwise one.
    private static void DrawStar(Vector2 centre, float radius, float rotation, Raylib_cs.Color color)
    {
        var inner = radius * 0.45f;
        for (var i = 0; i < 10; i++)
        {
            var a0 = ((rotation - 90f) + (i * 36f)) * MathF.PI / 180f;
            var a1 = ((rotation - 90f) + ((i + 1) * 36f)) * MathF.PI / 180f;
            var r0 = i % 2 == 0 ? radius : inner;
            var r1 = i % 2 == 0 ? inner : radius;
            var p0 = centre + new Vector2(MathF.Cos(a0) * r0, MathF.Sin(a0) * r0);
            var p1 = centre + new Vector2(MathF.Cos(a1) * r1, MathF.Sin(a1) * r1);
            Rl.DrawTriangle(centre, p0, p1, color);
            Rl.DrawTriangle(centre, p1, p0, color);
        }
    }

    private void Draw(in DrawCommand command, in View view)
    {
        var color = ToRaylib(command.DrawColor);
        var origin = view.ToScreen(command.Position);
        var scale = command.Scale * view.PixelsPerUnit;
        var width = command.Size.X * MathF.Abs(scale.X);
        var height = command.Size.Y * MathF.Abs(scale.Y);
        var pivot = new Vector2(command.Pivot.X * width, (1f - command.Pivot.Y) * height);

        // World angles run counter-clockwise with y up; the screen's y runs down.
        var rotation = -command.Rotation;
        switch (command.Kind)
        {
            case DrawKind.Sprite when command.Sprite is { } sprite && !sprite.IsDestroyed && !sprite.Texture.IsDestroyed:
                var texture = _textures.Get(sprite.Texture);
                var rect = SourceOf(sprite, command.SourceFraction ?? new Engine.Mathematics.Rect(0f, 0f, 1f, 1f));
                var source = new Rectangle(rect.X, rect.Y, scale.X < 0 ? -rect.Width : rect.Width, scale.Y < 0 ? -rect.Height : rect.Height);
                Rl.DrawTexturePro(texture, source, new Rectangle(origin.X, origin.Y, width, height), pivot, rotation, color);
                break;
            case DrawKind.SlicedSprite when command.Sprite is { } sliced && !sliced.IsDestroyed && !sliced.Texture.IsDestroyed:
                DrawSliced(command, sliced, new Vector2(origin.X - pivot.X, origin.Y - pivot.Y), width, height, view.PixelsPerUnit, color);
                break;
            case DrawKind.Rectangle when command.OutlineWidth > 0f:
                DrawRectangleOutline(origin, width, height, pivot, command.OutlineWidth * view.PixelsPerUnit, color);
                break;
            case DrawKind.Rectangle:
                Rl.DrawRectanglePro(new Rectangle(origin.X, origin.Y, width, height), pivot, rotation, color);
                break;
            case DrawKind.Ellipse when command.OutlineWidth > 0f:
                Rl.DrawEllipseLines((int)MathF.Round(origin.X), (int)MathF.Round(origin.Y), width / 2f, height / 2f, color);
                break;
            case DrawKind.Ellipse:
                Rl.DrawEllipse((int)MathF.Round(origin.X), (int)MathF.Round(origin.Y), width / 2f, height / 2f, color);
                break;
            case DrawKind.RoundedRectangle:
                // Raylib rounds only unrotated rectangles; the board's rounded shapes are never turned.
                var bounds = new Rectangle(origin.X - pivot.X, origin.Y - pivot.Y, width, height);
                var roundness = Math.Clamp(2f * command.CornerRadius * view.PixelsPerUnit / Math.Max(1f, Math.Min(width, height)), 0f, 1f);
                var segments = RoundedCorners.Segments(roundness * Math.Min(width, height) / 2f);
                if (command.OutlineWidth > 0f)
                {
                    Rl.DrawRectangleRoundedLinesEx(bounds, roundness, segments, command.OutlineWidth * view.PixelsPerUnit, color);
                }
                else
                {
                    Rl.DrawRectangleRounded(bounds, roundness, segments, color);
                }

                break;
            case DrawKind.TileMap when command.TileMap is { } map:
                DrawTileMap(command, map, view);
                break;
            case DrawKind.Triangle:
                Rl.DrawPoly(origin + new Vector2(0f, height * 0.08f), 3, MathF.Min(width, height) * 0.56f, rotation - 90f, color);
                break;
            case DrawKind.Diamond:
                Rl.DrawPoly(origin, 4, MathF.Min(width, height) / 2f, rotation, color);
                break;
            case DrawKind.Hexagon:
                Rl.DrawPoly(origin, 6, MathF.Min(width, height) / 2f, rotation + 90f, color);
                break;
            case DrawKind.Star:
                DrawStar(origin, MathF.Min(width, height) / 2f, rotation, color);
                break;
            case DrawKind.SkeletonMesh when command.SkeletonMesh is { VertexCount: > 0 } mesh:
                DrawSkeletonMesh(command, mesh, view);
                break;
            case DrawKind.Text when !string.IsNullOrEmpty(command.Text):
                DrawText(command, origin, MathF.Abs(scale.Y), rotation, color);
                break;
            case DrawKind.Mesh when command.Mesh is { } mesh:
                DrawMesh(command, mesh, view);
                break;
            case DrawKind.TriangleStrip when command.Mesh is { } strip:
                DrawStrip(command, strip, view);
                break;
            case DrawKind.Particles when command.Particles is { } particles:
                DrawParticles(command, particles, view);
                break;
        }
    }

    // Every command of the list in the view of its camera over a surface of that size, batch by batch: the shader and
    // the scissor are set once for each batch, so the backend's vertex batch is flushed only between them.
    private void DrawCommands(DrawList list, int screenWidth, int screenHeight, float time)
    {
        var pixelsPerUnit = screenHeight / (2f * list.OrthographicSize);
        var view = new View(list.ViewCenter, pixelsPerUnit, screenWidth, screenHeight);
        var screenSize = new Vector2(screenWidth, screenHeight);
        var commands = list.Commands;

        Engine.Mathematics.Rect? scissor = null;
        ShaderCache.Entry? shader = null;
        foreach (var batch in list.Batches)
        {
            if (batch.Scissor != scissor)
            {
                if (scissor is not null)
                {
                    Rl.EndScissorMode();
                }

                scissor = batch.Scissor;
                if (scissor is { } mask)
                {
                    BeginScissor(mask, view);
                }
            }

            var wanted = batch.Shader is { } own ? _shaders.Get(own) : null;
            if (!ReferenceEquals(wanted, shader))
            {
                if (shader is not null)
                {
                    Rl.EndShaderMode();
                }

                shader = wanted;
                if (shader is not null)
                {
                    Rl.BeginShaderMode(shader.Shader);
                }
            }

            if (shader is not null)
            {
                // Values go to the program at once: what the last batch left in the vertex batch is drawn with its own first.
                Rlgl.DrawRenderBatchActive();
                shader.Apply(list.ShaderGlobals, batch.MaterialValues, batch.ShaderValues, list.ViewCenter, pixelsPerUnit, screenSize, time);
            }

            for (var i = batch.First; i < batch.First + batch.Count; i++)
            {
                // A clear command (a popup's input blocker over the whole screen) leaves every pixel as it was,
                // unless a shader makes its own colour; a software GL would still blend each of its pixels.
                var command = commands[i];
                if (shader is null && command.DrawColor.AByte == 0)
                {
                    continue;
                }

                Draw(command, view);
            }
        }

        if (shader is not null)
        {
            Rl.EndShaderMode();
        }

        if (scissor is not null)
        {
            Rl.EndScissorMode();
        }
    }

    // A rectangular mask is a scissor: what is drawn is cut to the mask's screen rectangle.
    private static void BeginScissor(Engine.Mathematics.Rect mask, in View view)
    {
        var topLeft = view.ToScreen(new Vector2(mask.X, mask.YMax));
        Rl.BeginScissorMode(
            (int)MathF.Floor(topLeft.X),
            (int)MathF.Floor(topLeft.Y),
            (int)MathF.Ceiling(mask.Width * view.PixelsPerUnit),
            (int)MathF.Ceiling(mask.Height * view.PixelsPerUnit));
    }

    // One camera drawn off screen and read back; none when the GL cannot make the target.
    private Engine.Rendering.Texture2D? RenderCamera(World world, Engine.Rendering.Camera camera, int width, int height)
    {
        var target = Rl.LoadRenderTexture(width, height);
        if (!Rl.IsRenderTextureValid(target))
        {
            Logging.EngineLog.Warning("[RaylibBackend] No off-screen target of " + width + "x" + height + "; the camera is not drawn into a texture.");
            return null;
        }

        try
        {
            var list = new DrawList();
            world.CollectDrawList(list, camera, withGui: false, isSnapshot: true);
            _textures.ReleaseDestroyed();
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(new RlColor(0, 0, 0, 0));
            DrawCommands(list, width, height, (float)world.Time.UnscaledTime);
            Rl.EndTextureMode();

            var image = Rl.LoadImageFromTexture(target.Texture);
            try
            {
                // The target is stored bottom row first; textures keep the top row first.
                Rl.ImageFlipVertical(ref image);
                var texture = new Engine.Rendering.Texture2D(width, height, camera.Name + "Snapshot");
                unsafe
                {
                    var colors = Rl.LoadImageColors(image);
                    try
                    {
                        for (var y = 0; y < height; y++)
                        {
                            for (var x = 0; x < width; x++)
                            {
                                var c = colors[(y * width) + x];
                                texture.SetPixel(x, y, new Engine.Rendering.Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f));
                            }
                        }
                    }
                    finally
                    {
                        Rl.UnloadImageColors(colors);
                    }
                }

                texture.Apply();
                return texture;
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
        finally
        {
            Rl.UnloadRenderTexture(target);
        }
    }

    // Lines are stacked around the anchor, each aligned on its own; a single line is centred on it as before.
    private void DrawText(in DrawCommand command, Vector2 origin, float scaleY, float rotation, RlColor color)
    {
        var size = command.FontSize * scaleY;
        var spacing = size * TextSpacingFactor;
        var text = command.Text!;
        var style = command.TextStyle;
        if (!text.Contains('\n', StringComparison.Ordinal))
        {
            DrawLine(text, origin, 0f, size, spacing, command.Alignment, rotation, color, style);
            return;
        }

        var lines = text.Split('\n');
        var lineHeight = command.LineHeight > 0f ? command.LineHeight * scaleY : size;
        var top = -(lines.Length * lineHeight) / 2f;
        for (var i = 0; i < lines.Length; i++)
        {
            DrawLine(lines[i], origin, top + ((i + 0.5f) * lineHeight), size, spacing, command.Alignment, rotation, color, style);
        }
    }

    private void DrawLine(string line, Vector2 origin, float offsetY, float size, float spacing, TextAlignment alignment, float rotation, RlColor color, TextStyle style)
    {
        if (line.Length == 0)
        {
            return;
        }

        var measured = Rl.MeasureTextEx(_font, line, size, spacing);
        var anchorX = alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => measured.X,
            _ => measured.X / 2f,
        };
        var anchor = new Vector2(anchorX, (measured.Y / 2f) - offsetY);
        var italic = (style & TextStyle.Italic) != 0;
        if (italic)
        {
            // The one font has no slanted face: the glyphs are sheared about the text's position, tops to the right.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.MultMatrixf(Matrix4x4.Transpose(new Matrix4x4(1f, 0f, 0f, 0f, -ItalicSlant, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f)));
            Rlgl.Translatef(-origin.X, -origin.Y, 0f);
        }

        Rl.DrawTextPro(_font, line, origin, anchor, rotation, size, spacing, color);
        if ((style & TextStyle.Bold) != 0)
        {
            // Nor a heavy one: a second pass a little to the right thickens every stroke.
            Rl.DrawTextPro(_font, line, origin + new Vector2(MathF.Max(1f, size * BoldOffsetFactor), 0f), anchor, rotation, size, spacing, color);
        }

        if (italic)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    // A part of the sprite given as fractions (y up) in the texture's pixels (y down).
    private static Rectangle SourceOf(Sprite sprite, Engine.Mathematics.Rect fraction)
    {
        var rect = sprite.Rect;
        return new Rectangle(
            rect.X + (fraction.X * rect.Width),
            rect.Y + ((1f - fraction.YMax) * rect.Height),
            fraction.Width * rect.Width,
            fraction.Height * rect.Height);
    }

    // The pieces are laid out y up from the bottom-left corner, then drawn with the screen's y down.
    private void DrawSliced(in DrawCommand command, Sprite sprite, Vector2 topLeft, float width, float height, float pixelsPerUnit, RlColor color)
    {
        var texture = _textures.Get(sprite.Texture);
        var destination = new Engine.Mathematics.Rect(0f, 0f, width, height);
        foreach (var quad in Engine.UI.UiImageGeometry.Slice(destination, command.SliceBorder * pixelsPerUnit, command.SliceSource))
        {
            var piece = quad.Destination;
            var screen = new Rectangle(topLeft.X + piece.X, topLeft.Y + (height - piece.YMax), piece.Width, piece.Height);
            Rl.DrawTexturePro(texture, SourceOf(sprite, quad.Source), screen, Vector2.Zero, 0f, color);
        }
    }

    // The vertex batch keeps one draw per run of one texture and mode, and a new mode starts on the default texture: the
    // texture is set on both sides of the mode, so the triangles never join a draw of another texture or mode.
    private static void BeginTriangles(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    // Culling is on, as raylib's shapes need, but generated geometry's winding flips with the screen's y and with
    // mirrored objects: each triangle goes out in the winding that faces the screen (y down: clockwise as computed).
    private static void EmitFacing(ReadOnlySpan<Corner> corners)
    {
        var a = corners[0].Position;
        var b = corners[1].Position;
        var c = corners[2].Position;
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        Emit(corners[0]);
        Emit(corners[cross <= 0f ? 1 : 2]);
        Emit(corners[cross <= 0f ? 2 : 1]);

        static void Emit(in Corner corner)
        {
            Rlgl.Color4ub(corner.Color.R, corner.Color.G, corner.Color.B, corner.Color.A);
            Rlgl.TexCoord2f(corner.Uv.X, corner.Uv.Y);
            Rlgl.Vertex2f(corner.Position.X, corner.Position.Y);
        }
    }

    // Back to the default texture: raylib's own triangles that set none (ellipses) would join this draw's texture.
    private static void EndTriangles()
    {
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    // Geometry comes in object space; this places a vertex on the screen through the command's transform.
    private static Vector2 MeshToScreen(in DrawCommand command, Vector2 local, float cos, float sin, in View view)
    {
        var scaled = local * command.Scale;
        var world = command.Position + new Vector2((scaled.X * cos) - (scaled.Y * sin), (scaled.X * sin) + (scaled.Y * cos));
        return view.ToScreen(world);
    }

    private static RlColor VertexColor(in DrawCommand command, ReadOnlySpan<Engine.Rendering.Color> colors, int index)
    {
        var own = index < colors.Length ? colors[index] * command.Color : command.Color;
        return ToRaylib(command.Properties is { } properties ? properties.Apply(own) : own);
    }

    private void DrawMesh(in DrawCommand command, Engine.Rendering.Mesh mesh, in View view)
    {
        var radians = command.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        var uvs = mesh.Uvs;
        var sprite = command.Sprite is { IsDestroyed: false } s && !s.Texture.IsDestroyed ? s : null;

        // The vertex batch is flushed first only when the mesh would not fit in what is left of it.
        Rlgl.CheckRenderBatchLimit(triangles.Length);
        BeginTriangles(sprite is null ? Rlgl.GetTextureIdDefault() : _textures.Get(sprite.Texture).Id);

        Span<Corner> corners = stackalloc Corner[3];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var index = triangles[i + k];
                var uv = Vector2.Zero;
                if (sprite is not null && index < uvs.Length)
                {
                    // The mesh's coordinates run over the sprite; the texture may hold more than it.
                    var rect = sprite.Rect;
                    uv = new Vector2((rect.X + (uvs[index].X * rect.Width)) / sprite.Texture.Width, (rect.Y + (uvs[index].Y * rect.Height)) / sprite.Texture.Height);
                }

                corners[k] = new Corner(MeshToScreen(command, vertices[index], cos, sin, view), VertexColor(command, colors, index), uv);
            }

            EmitFacing(corners);
        }

        EndTriangles();
    }

    private static void DrawStrip(in DrawCommand command, Engine.Rendering.Mesh strip, in View view)
    {
        var radians = command.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var vertices = strip.Vertices;
        var colors = strip.Colors;
        Rlgl.CheckRenderBatchLimit(Math.Max(0, vertices.Length - 2) * 3);
        BeginTriangles(Rlgl.GetTextureIdDefault());
        Span<Corner> corners = stackalloc Corner[3];
        for (var i = 0; i + 2 < vertices.Length; i++)
        {
            for (var k = 0; k < 3; k++)
            {
                corners[k] = new Corner(MeshToScreen(command, vertices[i + k], cos, sin, view), VertexColor(command, colors, i + k), Vector2.Zero);
            }

            EmitFacing(corners);
        }

        EndTriangles();
    }

    private void DrawParticles(in DrawCommand command, ParticleBatch batch, in View view)
    {
        var radians = command.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var scale = MathF.Abs(command.Scale.X) * view.PixelsPerUnit;
        var sprite = batch.Sprite is { IsDestroyed: false } s && !s.Texture.IsDestroyed ? s : null;
        var texture = sprite is null ? default : _textures.Get(sprite.Texture);
        foreach (ref readonly var particle in batch.Particles)
        {
            var centre = MeshToScreen(command, particle.Position, cos, sin, view);
            var size = particle.Size * scale;
            var own = particle.Color * command.Color;
            var color = ToRaylib(command.Properties is { } properties ? properties.Apply(own) : own);
            var angle = -(particle.Rotation + command.Rotation);
            if (sprite is not null)
            {
                var rect = sprite.Rect;
                Rl.DrawTexturePro(texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), new Rectangle(centre.X, centre.Y, size, size), new Vector2(size / 2f, size / 2f), angle, color);
            }
            else if (batch.RenderMode == ParticleRenderMode.Circle)
            {
                Rl.DrawCircleV(centre, size / 2f, color);
            }
            else
            {
                Rl.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size, size), new Vector2(size / 2f, size / 2f), angle, color);
            }
        }
    }

    private static void DrawRectangleOutline(Vector2 origin, float width, float height, Vector2 pivot, float thickness, RlColor color) =>
        Rl.DrawRectangleLinesEx(new Rectangle(origin.X - pivot.X, origin.Y - pivot.Y, width, height), Math.Max(1f, thickness), color);

    // Each tile is placed by its centre, turned and scaled with the map's object.
    private void DrawTileMap(in DrawCommand command, TileMap map, in View view)
    {
        var radians = command.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var properties = command.Properties;
        var cellWidth = map.CellSize.X * MathF.Abs(command.Scale.X) * view.PixelsPerUnit;
        var cellHeight = map.CellSize.Y * MathF.Abs(command.Scale.Y) * view.PixelsPerUnit;
        var half = new Vector2(cellWidth / 2f, cellHeight / 2f);
        for (var row = 0; row < map.Rows; row++)
        {
            for (var column = 0; column < map.Columns; column++)
            {
                if (map.GetTile(column, row) is not { } tile)
                {
                    continue;
                }

                var local = map.CellCenter(column, row) * command.Scale;
                var world = command.Position + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
                var centre = view.ToScreen(world);
                // The flash blends each tile's own colour, so it comes after the tile's tint.
                var own = command.Color * tile.Color * map.GetCellColor(column, row);
                var color = ToRaylib(properties is null ? own : properties.Apply(own));
                var destination = new Rectangle(centre.X, centre.Y, cellWidth, cellHeight);
                if (tile.Sprite is { } sprite && !sprite.IsDestroyed && !sprite.Texture.IsDestroyed)
                {
                    var rect = sprite.Rect;
                    var source = new Rectangle(rect.X, rect.Y, command.Scale.X < 0 ? -rect.Width : rect.Width, command.Scale.Y < 0 ? -rect.Height : rect.Height);
                    Rl.DrawTexturePro(_textures.Get(sprite.Texture), source, destination, half, -command.Rotation, color);
                }
                else
                {
                    Rl.DrawRectanglePro(destination, half, -command.Rotation, color);
                }
            }
        }
    }

    // Vertices are in the object's space: scaled, turned and placed like any other command, then through the camera.
    private void DrawSkeletonMesh(in DrawCommand command, Engine.Skeletons.SkeletonMesh mesh, in View view)
    {
        var radians = command.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        var properties = command.Properties;
        var tint = command.Color;

        // One run per page, each with its page's material as it is now (a placeholder until the real one loads).
        Span<Corner> corners = stackalloc Corner[3];
        foreach (var batch in mesh.Batches)
        {
            var material = batch.Material is { IsDestroyed: false } m ? m : null;
            var texture = material?.MainTexture is { IsDestroyed: false } t ? _textures.Get(t).Id : Rlgl.GetTextureIdDefault();
            var materialColor = material?.Color ?? Engine.Rendering.Color.White;

            Rlgl.CheckRenderBatchLimit(batch.IndexCount);
            BeginTriangles(texture);
            for (var i = batch.FirstIndex; i + 2 < batch.FirstIndex + batch.IndexCount; i += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    var v = triangles[i + k];
                    var local = new Vector2(positions[v * 2] * command.Scale.X, positions[(v * 2) + 1] * command.Scale.Y);
                    var world = command.Position + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
                    var own = tint * colors[v] * materialColor;
                    corners[k] = new Corner(view.ToScreen(world), ToRaylib(properties is null ? own : properties.Apply(own)), new Vector2(uvs[v * 2], uvs[(v * 2) + 1]));
                }

                EmitFacing(corners);
            }

            EndTriangles();
        }
    }

    private static void SaveScreenshot(string path, World world)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Flush what is batched so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        var saved = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (!saved)
        {
            world.Log.Error("[RaylibBackend] Could not save the screenshot to " + path);
        }
    }

    private static RlColor ToRaylib(Engine.Rendering.Color color) => new(color.RByte, color.GByte, color.BByte, color.AByte);

    // One corner of a triangle on the screen, before it is sent in the winding that faces the screen.
    private readonly record struct Corner(Vector2 Position, RlColor Color, Vector2 Uv);

    private readonly record struct View(Vector2 Center, float PixelsPerUnit, int Width, int Height)
    {
        public Vector2 ToScreen(Vector2 world) =>
            new((Width / 2f) + ((world.X - Center.X) * PixelsPerUnit), (Height / 2f) - ((world.Y - Center.Y) * PixelsPerUnit));
    }
}
