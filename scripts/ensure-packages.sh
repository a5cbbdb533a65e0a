# Sourced by the scripts that need Debian packages: ensure_packages "FOR WHAT" PACKAGE... installs those
# that are missing with apt-get when we are root (as in CI), and otherwise says what is missing.

# What the real game window needs to open (and the window tests to drive it) on a bare machine.
window_packages=(xvfb xdotool x11-utils fontconfig fonts-dejavu-core libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6)

# What Native AOT publishing links the game with.
native_compiler_packages=(clang zlib1g-dev)

# What scripts/package.sh zips the Windows and macOS packages with.
packaging_packages=(zip)

# What the tests of those packages run them with: Wine (the Windows zip on the test display), wrestool
# (the icon inside glueslide.exe) and file (each macOS library's architecture).
package_test_packages=(wine wine64 icoutils file)

ensure_packages() {
    local what=$1
    shift
    dpkg -s "$@" >/dev/null 2>&1 && return 0
    if [ "$(id -u)" = 0 ]; then
        echo "Installing for $what: $*"
        apt-get update -qq
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$@" >/dev/null
    else
        echo "Not root: cannot install $* for $what; it may fail or be skipped."
    fi
}
