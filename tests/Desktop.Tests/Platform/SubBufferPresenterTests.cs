using CritterPairs.Engine.Desktop.Platform;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>The partial present is used only where the GL names its extension exactly, not one that merely begins alike.</summary>
public sealed class SubBufferPresenterTests
{
    [Theory]
    [InlineData("GLX_ARB_create_context GLX_MESA_copy_sub_buffer GLX_EXT_buffer_age", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("GLX_MESA_copy_sub_buffer ", true)]
    [InlineData("GLX_MESA_copy_sub_buffer_extra GLX_EXT_buffer_age", false)]
    [InlineData("XGLX_MESA_copy_sub_buffer", false)]
    [InlineData("GLX_ARB_create_context GLX_EXT_buffer_age", false)]
    [InlineData("", false)]
    public void The_extension_is_found_by_its_whole_name(string extensions, bool found) =>
        Assert.Equal(found, SubBufferPresenter.HasExtension(extensions, "GLX_MESA_copy_sub_buffer"));
}
