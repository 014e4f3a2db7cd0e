/*
 * Holds the table of what the published game carries: for each library its credit lines, the files
 * that belong to it, its licence texts and, for some, a closing remark. All builds the table anew
 * on each call and keeps no state. Licence texts come from three places: a package in the NuGet
 * cache, Debian's common licences, or constants here and in Licences. CreditsFile takes the credit
 * lines and file names from the result and points each library at NoticeFile; it does not write
 * the licence texts themselves.
 */
using System.Collections.Generic;

namespace CritterPairs.AssetForge.Forge;

/// <summary>
/// The libraries in the published game (packaging/publish.sh: the .NET runtime, MonoGame with SDL2 and OpenAL Soft,
/// the font, picture and sound decoders, the D-Bus client), with their notices. Licence texts are copied from the
/// restored NuGet packages and from Debian's common licences, so they are the texts the packages ship.
/// </summary>
internal static class Libraries
{
    /// <summary>The file under assets/ with every library's notice; the build also carries it beside the executable.</summary>
    public const string NoticeFile = "THIRD-PARTY-NOTICES.md";

    /// <summary>The .NET runtime the self-contained build carries, as the SDK pinned in global.json chooses it.</summary>
    public const string DotnetRuntime = "10.0.12";

    /// <summary>
    /// Arguments go by position and most are strings, so two swapped ones still compile. A version
    /// often stands twice in an entry, as 0.10.5 does for NVorbis: once in the text people read and
    /// once in the nuget.Text call; change both together. The order of licence texts matters for
    /// OpenAL Soft, whose remark speaks of "the second text below", so the LGPL must stay first.
    /// System.dll is listed beside System.*.dll because that pattern needs a second dot. Entries
    /// keep this order in the credits.
    /// </summary>
    public static IReadOnlyList<Library> All(NuGetCache nuget) => new[]
    {
        new Library("CritterPairs", "the game itself",
            "Copyright (c) 2026 The CritterPairs developers", "MIT License (MIT)",
            "the game's own source",
            new[] { "CritterPairs", "CritterPairs.dll", "CritterPairs.Engine.dll", "CritterPairs.Engine.Desktop.dll", "CritterPairs.Game.dll" },
            new[] { "MIT License\n\nCopyright (c) 2026 The CritterPairs developers\n\n" + Licences.MitText }),
        new Library(".NET runtime and libraries", "runs the game: the runtime, its class libraries and the logging libraries",
            "Copyright (c) .NET Foundation and Contributors", "MIT License (MIT), with the third-party notices below",
            $"NuGet packages Microsoft.NETCore.App.Runtime.linux-x64 {DotnetRuntime} and Microsoft.Extensions.Logging 10.0.0; https://github.com/dotnet/dotnet",
            new[] { "System.dll", "System.*.dll", "Microsoft.*.dll", "mscorlib.dll", "netstandard.dll", "WindowsBase.dll", "libSystem.*.so", "libclr*.so", "libcoreclr*.so", "libhostfxr.so", "libhostpolicy.so", "libmscordaccore.so", "libmscordbi.so", "createdump" },
            new[] { nuget.Text("microsoft.netcore.app.runtime.linux-x64", DotnetRuntime, "LICENSE.TXT"), nuget.Text("microsoft.netcore.app.runtime.linux-x64", DotnetRuntime, "THIRD-PARTY-NOTICES.TXT") },
            "Microsoft.Extensions.* come with Microsoft.Extensions.Logging 10.0.0 and Microsoft.Extensions.Logging.Console 10.0.0, under the same licence and notices. System.CommandLine.dll, which reads the command line, is the NuGet package System.CommandLine 2.0.15 (https://github.com/dotnet/command-line-api; © Microsoft Corporation, as its package says), under the MIT licence, the same text."),
        new Library("MonoGame", "the window, drawing, input and sound playback",
            "Copyright (c) The MonoGame Team", "Microsoft Public License (MS-PL), with a few portions under other licences",
            "NuGet package MonoGame.Framework.DesktopGL 3.8.6; https://github.com/MonoGame/MonoGame",
            new[] { "MonoGame.Framework.dll" },
            new[] { MsPl },
            "Built from commit c610a529667336f63da323c6057274258727664b. The project's LICENSE.txt at that commit names the few portions under other licences and their notices."),
        new Library("SDL2", "the window and the input devices, under MonoGame",
            "Copyright (C) 1997-2025 Sam Lantinga", "zlib License (Zlib)",
            "NuGet package MonoGame.Library.SDL 2.32.10.2, built from SDL 2.32.10; https://github.com/libsdl-org/SDL",
            new[] { "libSDL2-2.0.so.0" },
            new[] { nuget.Text("monogame.library.sdl", "2.32.10.2", "LICENSE.txt") },
            "Built by https://github.com/MonoGame/MonoGame.Library.SDL at commit 9f64afcc0c04d1714c412f8be2704d47096a6b9e."),
        new Library("OpenAL Soft", "sound output, under MonoGame",
            "Copyright (C) 1999-2014 the OpenAL team; (C) 2009 and later Chris Robinson and contributors",
            "GNU Library General Public License 2.0 or later (LGPL-2.0-or-later); portions BSD 3-Clause",
            "NuGet package MonoGame.Library.OpenAL 1.24.3.4, built from OpenAL Soft 1.24.3; source: https://github.com/kcat/openal-soft (tag 1.24.3)",
            new[] { "libopenal.so" },
            new[] { nuget.Common("LGPL-2"), nuget.Text("monogame.library.openal", "1.24.3.4", "LICENSE") },
            "The complete source of this build is OpenAL Soft's tag 1.24.3 with the build recipe of https://github.com/MonoGame/MonoGame.Library.OpenAL at commit 4d08985956a3278adad0bd51486fc1b217b829d2. The game loads the library as the separate file libopenal.so, so it can be replaced by another build of OpenAL Soft, as the LGPL provides. Some portions are under the BSD 3-Clause licence (Copyright (c) 2015 Archontis Politis, 2019 Anis A. Hireche, 2019 Christopher Robinson): the second text below."),
        new Library("NVorbis", "reads the OGG music",
            "Copyright (c) 2020 Andrew Ward", "MIT License (MIT)",
            "NuGet package NVorbis 0.10.5; https://github.com/NVorbis/NVorbis",
            new[] { "NVorbis.dll" },
            new[] { nuget.Text("nvorbis", "0.10.5", "LICENSE") }),
        new Library("FontStashSharp", "draws the lettering",
            "Copyright (c) the FontStashSharp Team (the packages name no year)", "zlib License (Zlib)",
            "NuGet packages FontStashSharp.MonoGame 1.3.9, .Base 1.1.9 and .Rasterizers.StbTrueTypeSharp 1.1.9; https://github.com/FontStashSharp/FontStashSharp",
            new[] { "FontStashSharp.*.dll" },
            new[] { "Copyright (c) the FontStashSharp Team\n\n" + Zlib }),
        new Library("StbTrueTypeSharp", "reads the font files, under FontStashSharp",
            "The package names no copyright; a C# port of stb_truetype by Sean Barrett", "Public domain (Unlicense) or MIT, as stb_truetype is offered",
            "NuGet package StbTrueTypeSharp 1.26.12; https://github.com/rds1983/StbSharp",
            new[] { "StbTrueTypeSharp.dll" },
            new[] { Unlicense },
            "The NuGet package states no licence of its own; stb_truetype, which it ports, is offered in the public domain or under the MIT licence, and the game takes the port on the same terms."),
        new Library("StbImageSharp", "reads the pictures",
            "The package names no copyright; a C# port of stb_image by Sean Barrett", "Unlicense or MIT (Unlicense OR MIT); taken under the Unlicense",
            "NuGet package StbImageSharp 2.30.16; https://github.com/StbSharp/StbImageSharp",
            new[] { "StbImageSharp.dll" },
            new[] { Unlicense }),
        new Library("Cyotek.Drawing.BitmapFont", "reads bitmap fonts, under FontStashSharp",
            "Copyright © 2012-2022 Cyotek Ltd. All Rights Reserved.", "MIT License (MIT)",
            "NuGet package Cyotek.Drawing.BitmapFont 2.0.4; https://github.com/cyotek/Cyotek.Drawing.BitmapFont",
            new[] { "Cyotek.Drawing.BitmapFont.dll" },
            new[] { "MIT License\n\nCopyright © 2012-2022 Cyotek Ltd. All Rights Reserved.\n\n" + Licences.MitText }),
        new Library("Tmds.DBus.Protocol", "talks to the desktop for play reminders",
            "Copyright (c) Tom Deseyn", "MIT License (MIT)",
            "NuGet package Tmds.DBus.Protocol 0.95.2; https://github.com/tmds/Tmds.DBus",
            new[] { "Tmds.DBus.Protocol.dll" },
            new[] { "MIT License\n\nCopyright (c) Tom Deseyn\n\n" + Licences.MitText }),
    };

    private const string Zlib = """
        This software is provided 'as-is', without any express or implied
        warranty.  In no event will the authors be held liable for any damages
        arising from the use of this software.

        Permission is granted to anyone to use this software for any purpose,
        including commercial applications, and to alter it and redistribute it
        freely, subject to the following restrictions:

        1. The origin of this software must not be misrepresented; you must not
           claim that you wrote the original software. If you use this software
           in a product, an acknowledgment in the product documentation would be
           appreciated but is not required.
        2. Altered source versions must be plainly marked as such, and must not be
           misrepresented as being the original software.
        3. This notice may not be removed or altered from any source distribution.
        """;

    private const string Unlicense = """
        This is free and unencumbered software released into the public domain.

        Anyone is free to copy, modify, publish, use, compile, sell, or
        distribute this software, either in source code form or as a compiled
        binary, for any purpose, commercial or non-commercial, and by any
        means.

        In jurisdictions that recognize copyright laws, the author or authors
        of this software dedicate any and all copyright interest in the
        software to the public domain. We make this dedication for the benefit
        of the public at large and to the detriment of our heirs and
        successors. We intend this dedication to be an overt act of
        relinquishment in perpetuity of all present and future rights to this
        software under copyright law.

        THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND,
        EXPRESS OR IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF
        MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT.
        IN NO EVENT SHALL THE AUTHORS BE LIABLE FOR ANY CLAIM, DAMAGES OR
        OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE,
        ARISING FROM, OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR
        OTHER DEALINGS IN THE SOFTWARE.

        For more information, please refer to <https://unlicense.org>
        """;

    private const string MsPl = """
        Microsoft Public License (Ms-PL)

        This license governs use of the accompanying software. If you use the
        software, you accept this license. If you do not accept the license,
        do not use the software.

        1. Definitions

           The terms "reproduce," "reproduction," "derivative works," and
           "distribution" have the same meaning here as under U.S. copyright
           law.

           A "contribution" is the original software, or any additions or
           changes to the software.

           A "contributor" is any person that distributes its contribution
           under this license.

           "Licensed patents" are a contributor's patent claims that read
           directly on its contribution.

        2. Grant of Rights

           (A) Copyright Grant- Subject to the terms of this license,
           including the license conditions and limitations in section 3,
           each contributor grants you a non-exclusive, worldwide,
           royalty-free copyright license to reproduce its contribution,
           prepare derivative works of its contribution, and distribute its
           contribution or any derivative works that you create.

           (B) Patent Grant- Subject to the terms of this license, including
           the license conditions and limitations in section 3, each
           contributor grants you a non-exclusive, worldwide, royalty-free
           license under its licensed patents to make, have made, use, sell,
           offer for sale, import, and/or otherwise dispose of its
           contribution in the software or derivative works of the
           contribution in the software.

        3. Conditions and Limitations

           (A) No Trademark License- This license does not grant you rights
           to use any contributors' name, logo, or trademarks.

           (B) If you bring a patent claim against any contributor over
           patents that you claim are infringed by the software, your patent
           license from such contributor to the software ends automatically.

           (C) If you distribute any portion of the software, you must retain
           all copyright, patent, trademark, and attribution notices that are
           present in the software.

           (D) If you distribute any portion of the software in source code
           form, you may do so only under this license by including a
           complete copy of this license with your distribution. If you
           distribute any portion of the software in compiled or object code
           form, you may only do so under a license that complies with this
           license.

           (E) The software is licensed "as-is." You bear the risk of using
           it. The contributors give no express warranties, guarantees, or
           conditions. You may have additional consumer rights under your
           local laws which this license cannot change. To the extent
           permitted under your local laws, the contributors exclude the
           implied warranties of merchantability, fitness for a particular
           purpose and non-infringement.
        """;
}
